using System.Collections;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// The share sheet as the game shows it. Nothing goes to the desktop before a grown-up has answered
/// the grown-up check; then the desktop gets the file, and the check's pop-up tells the grown-up
/// where the saved copy is and what the desktop does with it.
/// </summary>
public sealed class ShareSheet : Component
{
    private ShareRequest? pending;

    /// <summary>The last share's outcome, once the desktop has answered.</summary>
    public ShareOutcome? LastOutcome { get; private set; }

    public void Open(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        pending = request;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.GrownUpCheck, new GrownUpCheckArgs(Passed, () => pending = null)));
    }

    /// <summary>Says that the picture could not even be made; nothing left the game, so no check comes first.</summary>
    public void ShowProblem(string problem)
    {
        Services.Log.Info("Share not offered: " + problem);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.GrownUpCheck, "LOC_SHARE_FAILED"));
    }

    public static string MessageKey(ShareRoute route) => route switch
    {
        ShareRoute.Chooser => "LOC_SHARE_CHOOSER",
        ShareRoute.FolderShown => "LOC_SHARE_FOLDER",
        ShareRoute.SavedOnly => "LOC_SHARE_SAVED",
        _ => "LOC_SHARE_FAILED",
    };

    private void Passed(GrownUpCheckPopUp popUp)
    {
        if (pending is null)
        {
            return;
        }

        Task<ShareOutcome> sharing = Services.ShareSheet.ShareAsync(pending);
        pending = null;
        popUp.StartRoutine(Await(popUp, sharing));
    }

    // The desktop answers on its own time; the frames go on and the pop-up says "one moment" meanwhile.
    private IEnumerator Await(GrownUpCheckPopUp popUp, Task<ShareOutcome> sharing)
    {
        while (!sharing.IsCompleted)
        {
            yield return null;
        }

        ShareOutcome outcome = sharing.IsCompletedSuccessfully
            ? sharing.Result
            : new ShareOutcome(ShareRoute.Failed, null, sharing.Exception?.GetBaseException().Message);
        LastOutcome = outcome;
        Services.Log.Info("Shared: " + outcome.Route + (outcome.SavedCopy is null ? string.Empty : " " + outcome.SavedCopy));
        popUp.ShowMessage(MessageKey(outcome.Route), outcome.SavedCopy is null ? null : Wrapped(outcome.SavedCopy));
    }

    /// <summary>
    /// A path has no spaces to break at: it is broken after a slash instead, so a long one stays on
    /// the paper in lines of about <paramref name="width"/> characters.
    /// </summary>
    public static string Wrapped(string path, int width = 48)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = new System.Text.StringBuilder(path.Length + 8);
        int line = 0;
        int start = 0;
        while (start < path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash + 1;
            string part = path[start..end];
            if (line > 0 && line + part.Length > width)
            {
                text.Append('\n');
                line = 0;
            }

            text.Append(part);
            line += part.Length;
            start = end;
        }

        return text.ToString();
    }
}
