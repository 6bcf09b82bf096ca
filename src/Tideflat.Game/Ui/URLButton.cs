using System.Collections;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Timing;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// A button that opens a web page about the coast. The page opens only after a grown-up has answered
/// the grown-up check, and only when the address is a plain web address; the check's pop-up then says
/// that the page opens and goes away by itself, or stays to say that it could not and shows the address.
/// </summary>
public sealed class URLButton : Component
{
    public const string OpenedKey = "LOC_LINK_OPENED";
    public const string FailedKey = "LOC_LINK_FAILED";

    /// <summary>Long enough to read "the page opens" while the browser comes up; no tap needed to go on.</summary>
    public const float OpenedMessageSeconds = 2f;

    private static readonly WaitForSecondsRealtime OpenedMessageWait = new(OpenedMessageSeconds);

    /// <summary>The button's click (bound in the scene with the address).</summary>
    public void OpenURL(string URL) => Open(this, URL);

    /// <summary>
    /// Opens <paramref name="URL"/> for anything in the scene that shows a link (a button, a link in a
    /// text): refused addresses are only logged, accepted ones wait for the grown-up check.
    /// </summary>
    public static void Open(Component caller, string? URL)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (!LinkSafety.TryParse(URL, out Uri? address, out string? why))
        {
            // The reason only: a refused address may be long, or made to look like something else.
            caller.Services.Log.Info("Link refused: " + why);
            return;
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.GrownUpCheck, new GrownUpCheckArgs(popUp => Passed(popUp, address!))));
    }

    private static void Passed(GrownUpCheckPopUp popUp, Uri address)
    {
        Task<BrowserOutcome> opening = popUp.Services.Browser.OpenAsync(address);
        popUp.StartRoutine(Await(popUp, address, opening));
    }

    // The desktop answers on its own time; the frames go on and the pop-up says "one moment" meanwhile.
    private static IEnumerator Await(GrownUpCheckPopUp popUp, Uri address, Task<BrowserOutcome> opening)
    {
        while (!opening.IsCompleted)
        {
            yield return null;
        }

        BrowserOutcome outcome = opening.IsCompletedSuccessfully
            ? opening.Result
            : new BrowserOutcome(BrowserRoute.Failed, opening.Exception?.GetBaseException().Message);
        popUp.Services.Log.Info("Link: " + outcome.Route + (outcome.Problem is null ? string.Empty : " (" + outcome.Problem + ")"));
        if (!outcome.Opened)
        {
            // The address stays on the paper, for a grown-up to type into a browser by hand.
            popUp.ShowMessage(FailedKey, ShareSheet.Wrapped(address.AbsoluteUri));
            yield break;
        }

        popUp.ShowMessage(OpenedKey);
        yield return OpenedMessageWait;
        popUp.OnClose();
    }
}
