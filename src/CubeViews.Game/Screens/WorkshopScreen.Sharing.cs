using CubeViews.Game.Save;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// Levels that come and go as text: a level's share code put on the clipboard, a code pasted (alone or in a
/// chat message), a level file dropped on the window; what comes in is offered to play or to keep.
/// </summary>
internal sealed partial class WorkshopScreen
{
    /// <summary>Puts the level's share code on the clipboard and says so.</summary>
    public void Copy(CustomLevel level)
    {
        _hub.Click();
        string code = ShareCode.Encode(level);
        _hub.Context.App.Clipboard.SetText(code);
        _hub.Context.Log.Info("share code copied: " + code);
        Toast(Language.Format(WorkshopTexts.CopiedFormat, level.Name));
    }

    /// <summary>Reads a share code from the clipboard and offers to play or keep the level.</summary>
    public void Paste()
    {
        _hub.Click();
        string text = _hub.Context.App.Clipboard.GetText().Trim();
        if (text.Length == 0)
        {
            Toast(Language.Tr(WorkshopTexts.ClipboardEmpty));
            return;
        }

        if (!ShareCode.TryDecode(CodeIn(text), out CustomLevel? level, out string problem) || level == null)
        {
            // The reason may quote a character of the pasted text, a control character too.
            problem = ShownName.Of(problem);
            _hub.Context.Log.Info("pasted text is no level: " + problem);
            Toast(Language.Format(WorkshopTexts.BadCodeFormat, problem));
            return;
        }

        Offer(level);
    }

    /// <summary>
    /// The code in a pasted text. A chat message may come along with it, before it or after it ("try this:
    /// CV1-…!", "来玩：“CV1-…”", "CV1-… 来玩"): each run of code characters that starts like a code is tried,
    /// and the first one that reads as a level is the code. When none does, the text that is to tell why: the
    /// whole text when it begins with the code (so "CV1-ABC DEF" is told that it holds a space), else the
    /// first such run, else the whole text.
    /// </summary>
    internal static string CodeIn(string text)
    {
        if (text.Length > ShareCode.MaxLength * 4)
        {
            return text;
        }

        string? first = null;
        for (int i = 0; i + 4 < text.Length; i++)
        {
            if (char.ToUpperInvariant(text[i]) != 'C' || char.ToUpperInvariant(text[i + 1]) != 'V' || !char.IsAsciiDigit(text[i + 2]) || text[i + 3] != '-'
                || (i > 0 && char.IsAsciiLetterOrDigit(text[i - 1])))
            {
                continue;
            }

            int end = i + 4;
            while (end < text.Length && (char.IsAsciiLetterOrDigit(text[end]) || text[end] == '-'))
            {
                end++;
            }

            string run = text[i..end];
            if (ShareCode.TryDecode(run, out _, out _))
            {
                return run;
            }

            first ??= i == 0 ? text : run;
            i = end - 1;
        }

        return first ?? text;
    }

    /// <summary>A level file dropped on the window: read as the folder's files are, then offered as a pasted code is.</summary>
    public void Dropped(string path)
    {
        if (!LevelFileReader.TryRead(path, out CustomLevel? level, out string problem) || level == null)
        {
            _hub.Context.Log.Error("dropped file " + ShownName.Of(path) + ": " + problem);
            Toast(Language.Format(WorkshopTexts.BadFileFormat, problem));
            return;
        }

        Offer(level);
    }

    /// <summary>Keeps a level from a code or a file in My levels, as the offer's keep button does (asked when back from playing it).</summary>
    public void KeepFromOutside(CustomLevel level) => Keep(level, null);

    /// <summary>A level from outside (a code, a file): play it, keep it in My levels, or leave it. Nothing saved is overwritten.</summary>
    private void Offer(CustomLevel level)
    {
        var info = new PopBoxInfo(level.Name) { des = Language.Format(WorkshopTexts.OfferFormat, Describe(level)) };
        info.btnTitle[0] = WorkshopTexts.PlayButton;
        info.btnTitle[1] = WorkshopTexts.KeepButton;
        info.btnTitle[2] = GameTexts.CommonText(1);
        info.onClickEvent = button =>
        {
            if (button == 0)
            {
                _hub.Levels.PlayFromOutside(level, Open);
            }
            else if (button == 1)
            {
                Keep(level, null);
                if (_hub.Screens.Shows(this))
                {
                    Refresh();
                }
            }

            return 0;
        };
        if (_hub.popBox == null)
        {
            _hub.Levels.PlayFromOutside(level, Open);
            return;
        }

        _hub.popBox.Show(info, 0);
    }
}
