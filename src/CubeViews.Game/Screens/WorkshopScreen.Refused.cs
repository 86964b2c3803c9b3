using CubeViews.Game.Save;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The files of levels/ that hold no usable level: each stands in My levels after the levels, as a row with
/// its file's name and why it cannot be used, in words (the log keeps the reader's exact sentence), and
/// with no buttons; the line under the list counts them.
/// </summary>
internal sealed partial class WorkshopScreen
{
    /// <summary>Adds a row for each refused file under <paramref name="content"/> and sets the count line; gives the count.</summary>
    private int ShowRefused(GameObject? content)
    {
        IReadOnlyList<RefusedLevelFile> refused = Library?.Refused ?? Array.Empty<RefusedLevelFile>();
        if (content != null && levelRowPrefab != null)
        {
            foreach (RefusedLevelFile file in refused)
            {
                LevelRow row = levelRowPrefab.Instantiate(content, worldPositionStays: false);
                FillRefused(row, file);
                _rows.Add(row);
            }
        }

        if (makeRefused != null)
        {
            makeRefused.GameObject.SetActive(refused.Count > 0);
            if (refused.Count > 0)
            {
                makeRefused.Value = Language.Count(WorkshopTexts.RefusedFormat, refused.Count, refused.Count);
            }
        }

        return refused.Count;
    }

    private void FillRefused(LevelRow row, RefusedLevelFile file)
    {
        row.FileName = file.FileName;
        row.Refused = true;
        if (row.nameText != null)
        {
            row.nameText.Value = ShownName.Of(file.FileName);
        }

        if (row.infoText != null)
        {
            row.infoText.Value = RefusedTexts.Of(Language, file.Reason);
            row.infoText.Color = NotReadyInk;
        }

        foreach (Button? button in new[] { row.playBtn, row.editBtn, row.copyBtn, row.deleteBtn })
        {
            button?.GameObject.SetActive(false);
        }
    }
}
