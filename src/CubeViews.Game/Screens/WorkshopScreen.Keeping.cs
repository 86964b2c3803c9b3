using CubeViews.Game.Save;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// My levels' file actions: saving the level being made under a typed name, keeping a level (a new file, or
/// the edited level's own file written again) and deleting a row's file. Another game on the same data folder may have changed that file since this one read
/// it (saved another level of the same name in its place, edited it): then nothing is deleted or written over
/// before the player says so, and a no reads My levels again, to show what the file holds now.
/// </summary>
internal sealed partial class WorkshopScreen
{
    // True while the name offered in the prompt is chosen whole, as a text field chooses its text: the first
    // character typed replaces it and Backspace clears it; an arrow key keeps it to type on after it.
    private bool _nameChosen;

    /// <summary>Saves the level after asking for its name (the edited level's file is rewritten; a new one gets a file of its own).</summary>
    public void Save()
    {
        _hub.Click();
        if (Ready() is null)
        {
            return;
        }

        _typedName = _name.Length > 0 ? _name : DefaultName();
        _nameChosen = true;
        _naming = true;
        ShowNamePrompt();
    }

    private string DefaultName()
    {
        int n = (Library?.Entries.Count ?? 0) + 1;
        return Language.Format(WorkshopTexts.DefaultNameFormat, n);
    }

    private void ShowNamePrompt()
    {
        PopBox? box = _hub.popBox;
        if (box == null)
        {
            FinishSave(_typedName);
            return;
        }

        var info = new PopBoxInfo(WorkshopTexts.NameTitle) { des = NamePrompt() };
        info.btnTitle[0] = WorkshopTexts.SaveButton;
        info.btnTitle[1] = GameTexts.CommonText(1);
        PopBoxDelegate? own = null;
        own = button =>
        {
            bool naming = _naming;
            _naming = false;
            if (button == 0 && naming)
            {
                FinishSave(_typedName);
            }

            // A file changed by another game meanwhile is asked about in this box.
            return _hub.Popup.CloseUnlessAskedAgain(own!);
        };
        info.onClickEvent = own;
        box.Show(info, 0);
    }

    /// <summary>The prompt's message: the name as typed so far, or the offered name chosen whole.</summary>
    private string NamePrompt() =>
        Language.Format(_nameChosen ? WorkshopTexts.NameChosenFormat : WorkshopTexts.NamePromptFormat, _typedName);

    /// <summary>
    /// While the name is asked for: typed characters join it, Backspace takes one back (Enter and Esc are
    /// the pop-up's). The offered name is chosen at first: the first character typed replaces it, Backspace
    /// clears it whole, Left or Right keeps it to type on after it.
    /// </summary>
    public void NameKeys()
    {
        if (!IsNaming)
        {
            return;
        }

        string typed = _hub.Context.Input.TypedText;
        string before = _typedName;
        bool wasChosen = _nameChosen;
        if (_nameChosen && (Keyboard.Pressed("Left") || Keyboard.Pressed("Right")))
        {
            _nameChosen = false;
        }

        if (typed.Length > 0)
        {
            string kept = NameEntry.Append(_nameChosen ? "" : _typedName, typed, _hub.Context.App.CanDraw, out bool refused);
            if (refused)
            {
                Toast(Language.Tr(WorkshopTexts.CannotDrawName));
            }

            // Only characters the font draws replace the chosen name: one refused whole leaves it as it was.
            if (kept.Length > 0 || !_nameChosen)
            {
                _typedName = kept;
                _nameChosen = false;
            }
        }

        if (Keyboard.Pressed("Backspace"))
        {
            _typedName = _nameChosen ? "" : NameEntry.DropLast(_typedName);
            _nameChosen = false;
        }

        if ((!ReferenceEquals(before, _typedName) || wasChosen != _nameChosen) && _hub.popBox?.destext is { } text)
        {
            text.Value = NamePrompt();
        }
    }

    private void FinishSave(string name)
    {
        name = name.Trim();
        if (name.Length == 0)
        {
            name = DefaultName();
        }

        if (_hub.Session.MadeLevel(name) is not { } level)
        {
            return;
        }

        _name = level.Name;
        Keep(level, _editing);
    }

    /// <summary>Asks, then deletes the level's file (and only that file); its progress stays with its content.</summary>
    public void AskDelete(LevelEntry entry)
    {
        _hub.Click();
        _hub.Popup.Ask(WorkshopTexts.DeleteTitle, Language.Format(WorkshopTexts.DeleteAskFormat, entry.Level.Name), WorkshopTexts.DeleteConfirm, () =>
        {
            // Looked at now, when the player answered: the question may have stood for a while.
            if (Library?.ChangeOf(entry) is { } change)
            {
                AskDeleteChanged(entry, change);
            }
            else
            {
                Delete(entry, evenIfChanged: false);
            }
        });
    }

    private void AskDeleteChanged(LevelEntry entry, string change)
    {
        string file = ShownName.Of(entry.FileName);
        _hub.Context.Log.Info($"levels: '{file}' changed since it was read ({change}); asking before deleting it");
        _hub.Popup.Choose(WorkshopTexts.ChangedTitle, Language.Format(WorkshopTexts.ChangedDeleteFormat, entry.Level.Name, file),
            [WorkshopTexts.DeleteConfirm, GameTexts.CommonText(1)],
            button =>
            {
                if (button == 0)
                {
                    Delete(entry, evenIfChanged: true);
                }
                else
                {
                    LeaveAsItIs(entry, WorkshopTexts.NotDeletedFormat);
                }
            },
            withoutBox: 1);
    }

    private void Delete(LevelEntry entry, bool evenIfChanged)
    {
        string? problem = Library?.Delete(entry, evenIfChanged);
        Toast(problem == null ? Language.Format(WorkshopTexts.DeletedFormat, entry.Level.Name) : Language.Format(WorkshopTexts.CannotDeleteFormat, problem));
        Refresh();
    }

    /// <summary>The player left a changed file alone: My levels is read again, so its rows show what the files hold now.</summary>
    private void LeaveAsItIs(LevelEntry entry, string toastFormat)
    {
        _hub.Context.Log.Info($"levels: left '{ShownName.Of(entry.FileName)}' as it is; My levels is read again");
        Library?.Load();
        if (_hub.Screens.Shows(this))
        {
            Refresh();
        }

        Toast(Language.Format(toastFormat, entry.Level.Name));
    }

    /// <summary>
    /// Keeps a level in My levels: rewrites the edited one's file (asking first when another game changed it
    /// meanwhile), or writes a new file. A level already kept is not kept twice.
    /// </summary>
    private void Keep(CustomLevel level, LevelEntry? editing)
    {
        LevelLibrary? library = Library;
        if (library?.Folder == null)
        {
            Toast(Language.Format(WorkshopTexts.CannotSaveFormat, Language.Tr(WorkshopTexts.NoFolder)));
            return;
        }

        if (editing == null && library!.Contains(level))
        {
            Toast(Language.Tr(WorkshopTexts.AlreadyKept));
            return;
        }

        if (editing != null && library!.ChangeOf(editing) is { } change)
        {
            AskRewriteChanged(level, editing, change);
            return;
        }

        Kept(level, editing != null ? library!.Replace(editing, level) : library!.Save(level));
    }

    /// <summary>The edited level's file changed meanwhile: write over it, save the level as a new file, or leave it.</summary>
    private void AskRewriteChanged(CustomLevel level, LevelEntry editing, string change)
    {
        string file = ShownName.Of(editing.FileName);
        _hub.Context.Log.Info($"levels: '{file}' changed since it was read ({change}); asking before saving over it");
        _hub.Popup.Choose(WorkshopTexts.ChangedTitle, Language.Format(WorkshopTexts.ChangedSaveFormat, editing.Level.Name, file),
            [WorkshopTexts.RewriteButton, WorkshopTexts.SaveCopyButton, GameTexts.CommonText(1)],
            button =>
            {
                if (button == 0 && Library is { } library)
                {
                    Kept(level, library.Replace(editing, level, evenIfChanged: true));
                }
                else if (button == 1)
                {
                    Keep(level, null);
                }
                else
                {
                    LeaveAsItIs(editing, WorkshopTexts.NotRewrittenFormat);
                }
            },
            withoutBox: 2);
    }

    private void Kept(CustomLevel level, LevelSaveResult result)
    {
        if (result.Entry is not { } entry)
        {
            Toast(Language.Format(WorkshopTexts.CannotSaveFormat, result.Problem ?? ""));
            return;
        }

        if (IsMaking)
        {
            _editing = entry;
        }

        Toast(Language.Format(WorkshopTexts.SavedFormat, level.Name));
    }
}
