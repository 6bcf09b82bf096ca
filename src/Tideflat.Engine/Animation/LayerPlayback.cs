namespace Tideflat.Engine.Animation;

/// <summary>One animator's place in one layer: the playing state, its time, and the state fading out.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer, StateMachineBehaviour[][] behaviours)
    {
        Layer = layer;
        Behaviours = behaviours;
        Weight = layer.Weight;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>Per state, this animator's own behaviour instances.</summary>
    public StateMachineBehaviour[][] Behaviours { get; }

    public float Weight { get; set; }

    /// <summary>The playing state's index, -1 for none.</summary>
    public int Current { get; set; } = -1;

    /// <summary>Seconds the playing state has played (double: an idle loop runs for hours).</summary>
    public double Time { get; set; }

    /// <summary>The state fading out, -1 for none.</summary>
    public int From { get; set; } = -1;

    public double FromTime { get; set; }

    public float FadeElapsed { get; set; }

    public float FadeDuration { get; set; }

    /// <summary>A state asked for by Play while the animator was not running, -1 for none.</summary>
    public int Pending { get; set; } = -1;

    public float PendingNormalizedTime { get; set; }

    /// <summary>Counts state changes, so a change made from inside a behaviour's call is noticed.</summary>
    public int Switches { get; set; }

    public float FadeWeight => From < 0 || FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Stop()
    {
        Current = -1;
        From = -1;
        Time = 0.0;
        Switches++;
    }
}
