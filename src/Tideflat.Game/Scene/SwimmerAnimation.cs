using System.Numerics;
using Tideflat.Engine.Animation;

namespace Tideflat.Game.Scene;

/// <summary>
/// The swimmer's animation: a slow breath while it waits, and a tail kick with a little wiggle of
/// the body while a game runs ("Enabled"). Every swimmer's picture is keyed, so whichever one the
/// child chose swims the same way.
/// </summary>
public static class SwimmerAnimation
{
    public const string Enabled = "Enabled";

    public static AnimatorController Build(IReadOnlyList<string> swimmers, string folder)
    {
        ArgumentNullException.ThrowIfNull(swimmers);

        var idle = new AnimationClip("Idle", 2.4f, loop: true)
            .AddScale("Body", (0f, Vector2.One), (1.2f, new Vector2(1.025f, 0.975f)), (2.4f, Vector2.One))
            .AddRotation("Body", (0f, 0f), (2.4f, 0f));

        // A kick every 0.6 s: glide, kick, glide; the body tips a few degrees with each beat.
        var swim = new AnimationClip("Swim", 0.6f, loop: true)
            .AddRotation("Body", (0f, 0f), (0.15f, 4f), (0.3f, 0f), (0.45f, -4f), (0.6f, 0f))
            .AddScale("Body", (0f, Vector2.One), (0.3f, new Vector2(1.03f, 0.97f)), (0.6f, Vector2.One));

        for (int i = 0; i < swimmers.Count; i++)
        {
            string path = "Body/" + swimmers[i];
            string still = folder + swimmers[i];
            idle.AddSprites(path, (0f, still));
            swim.AddSprites(path, (0f, still), (0.3f, still + "_swim"));
        }

        var controller = new AnimatorController().AddBool(Enabled);
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState waiting = layer.AddState("Idle", idle);
        AnimatorState swimming = layer.AddState("Swim", swim);
        waiting.AddTransition(swimming, 0.15f).WhenTrue(Enabled);
        swimming.AddTransition(waiting, 0.15f).WhenFalse(Enabled);
        return controller;
    }
}
