using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Shared;

/// <summary>The labels along the top of a mini game, as both games set them.</summary>
public static class GameLabels
{
    /// <summary>Sets a label's text when the scene gave the game that label.</summary>
    public static void Set(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>The labels of a game about to start: the time it has, the score, no count-down number yet.</summary>
    public static void Reset(TextLabel? time, TextLabel? score, TextLabel? countDown, float seconds, int collected)
    {
        Set(time, NumberText.Seconds(seconds));
        Set(score, NumberText.Of(collected));
        Set(countDown, string.Empty);
    }
}
