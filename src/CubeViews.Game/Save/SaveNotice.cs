using CubeViews.Game.Ui;

namespace CubeViews.Game.Save;

/// <summary>
/// Tells the player, with a toast, when progress stops being saved (and why) and when it is saved again:
/// once each way, as the preference store reports it (<see cref="PreferenceStore.ProblemChanged"/>), not
/// for every change that cannot be written. The store says it in the log as well.
/// </summary>
public sealed class SaveNotice
{
    private readonly LogTextUI _toast;
    private readonly UiLanguage _language;
    private PreferenceStore? _store;

    public SaveNotice(LogTextUI toast, UiLanguage language)
    {
        _toast = toast;
        _language = language;
    }

    /// <summary>Listens to <paramref name="store"/>; a failure it already met while opening (a damaged file in the way) is told at once.</summary>
    public void Watch(PreferenceStore store)
    {
        Stop();
        _store = store;
        store.ProblemChanged += Tell;
        if (store.Problem != SaveProblem.None)
        {
            Tell(store.Problem);
        }
    }

    /// <summary>Stops listening: what the last writes at the end of the game meet is for the log alone.</summary>
    public void Stop()
    {
        if (_store != null)
        {
            _store.ProblemChanged -= Tell;
            _store = null;
        }
    }

    private void Tell(SaveProblem problem) => _toast.Show(GameTexts.SaveToast(_language, problem));
}
