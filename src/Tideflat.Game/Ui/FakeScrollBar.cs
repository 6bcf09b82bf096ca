using System.Collections;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Ui;

/// <summary>
/// A scroll bar that starts at the top with a small handle each time its text is shown, once the
/// frame has laid the text out (so the scroll view's own first placement does not win).
/// </summary>
public sealed class FakeScrollBar : Component
{
    protected override void OnEnable() => StartRoutine(ResetAtEndOfFrame());

    private IEnumerator ResetAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (SceneObject.GetComponent<Scrollbar>() is Scrollbar bar)
        {
            bar.HandleSize = 0.1f;
            bar.Value = 1f;
        }
    }
}
