/*
 * Runs a SpriteSequence on a headless host and checks which callbacks it tells, at which frame
 * index, and what sprite and collider scale it leaves. Make builds the object inactive, fills it,
 * wires its three events to the shared list told as "name@index", then activates it. The tests set
 * a run going, advance the host in slices of 1/96 s, four to a frame at the 24 frames a second the
 * expected times rest on, and compare told. xUnit makes a new instance for each case, so host and
 * told start fresh.
 */
using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.MiniGame2;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame2;

public sealed class SpriteSequenceTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> told = [];

    [Theory]
    [InlineData(24, 12)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(1, 0)]
    public void The_peak_is_half_way_with_halves_going_to_the_even_neighbour(int frames, int peak)
    {
        // Half of 5 is 2.5 and gives 2, half of 7 is 3.5 and gives 4, half of 1 is 0.5 and gives
        // 0: a tie goes to the even number, not up.
        SpriteSequence wave = Make(frames, loop: false, autoplay: false);

        Assert.Equal(peak, wave.PeakIndex);
    }

    [Fact]
    public void One_run_without_loop_tells_start_peak_and_end_once_at_their_times_and_keeps_the_last_frame()
    {
        SpriteSequence wave = Make(24, loop: false, autoplay: false, collider: true);
        wave.SpriteList = wave.Wave1Sprites;

        wave.Play();
        Assert.Equal(["start@0"], told);
        Assert.Equal("f0", wave.image!.Sprite);

        host.RunFor(12f / 24f, 1f / 96f);
        Assert.Equal(["start@0", "peak@12"], told);
        Assert.Equal(Vector2.One, wave.WaveCollider!.LocalScale);

        // Brings the total to 25/24 s, one frame past the end. The end is told with index 24, one
        // beyond the last sprite, while the picture stays on f23.
        host.RunFor(13f / 24f, 1f / 96f);
        Assert.Equal(["start@0", "peak@12", "end@24"], told);
        Assert.False(wave.running);
        Assert.Equal("f23", wave.image.Sprite);
        Assert.Equal(0.01f, wave.WaveCollider.LocalScale.X, 5);
    }

    [Fact]
    public void A_looping_run_starts_again_right_after_its_end()
    {
        SpriteSequence wave = Make(4, loop: true, autoplay: false);
        wave.SpriteList = wave.Wave1Sprites;

        wave.Play();
        // 8.5 frames cover two runs of 4 and the start of a third, whose peak would be due only at
        // frame 10.
        host.RunFor(8.5f / 24f, 1f / 96f);

        Assert.Equal(["start@0", "peak@2", "end@4", "start@0", "peak@2", "end@4", "start@0"], told);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    public void A_peak_at_or_past_the_end_is_never_told_and_the_collider_never_reaches_full_size(int peak)
    {
        SpriteSequence wave = Make(6, loop: false, autoplay: false, collider: true);
        wave.SpriteList = wave.Wave1Sprites;
        wave.PeakIndex = peak;
        wave.WaveCollider!.LocalScale = new Vector2(0.01f, 0.01f); // as a finished run leaves it
        var scales = new List<float>();

        wave.Play();
        // 40 slices are 10 frames, so the time passes both the end at 6 and the later peak at 9.
        for (int i = 0; i < 40; i++)
        {
            host.Step(1f / 96f);
            scales.Add(wave.WaveCollider!.LocalScale.X);
        }

        Assert.DoesNotContain(told, t => t.StartsWith("peak", StringComparison.Ordinal));
        Assert.All(scales, s => Assert.InRange(s, 0.01f, 0.999f));
    }

    [Fact]
    public void Stop_and_hiding_tell_no_end_and_Play_during_a_run_starts_over()
    {
        SpriteSequence wave = Make(8, loop: false, autoplay: false);
        wave.SpriteList = wave.Wave1Sprites;
        wave.Play();
        host.RunFor(3f / 24f, 1f / 96f);

        wave.Play();
        Assert.Equal(0, wave.index);
        Assert.Equal(["start@0", "start@0"], told);

        host.RunFor(2f / 24f, 1f / 96f);
        wave.Stop();
        // A full second is three times the 8-frame run, so an end left pending by Stop would show
        // up in told.
        host.RunFor(1);
        wave.Play();
        wave.SceneObject.SetActive(false);
        host.RunFor(1);

        Assert.Equal(["start@0", "start@0", "start@0"], told);
        Assert.False(wave.running);
    }

    [Fact]
    public void Enabling_picks_one_of_the_two_drawings_and_plays_by_itself()
    {
        var picked = new HashSet<string>();
        // Twelve separate sequences give both drawings the chance to turn up; the first sprite's
        // letter tells which was picked.
        for (int i = 0; i < 12; i++)
        {
            SpriteSequence wave = Make(4, loop: false, autoplay: true);
            picked.Add(wave.SpriteList[0]);
            Assert.True(wave.running);
        }

        Assert.Equal(["f0", "g0"], picked.Order());
    }

    [Fact]
    public void Choosing_an_unknown_drawing_changes_nothing()
    {
        SpriteSequence wave = Make(4, loop: false, autoplay: false);
        wave.SetWave(WaveType.Wave2);
        List<string> before = wave.SpriteList;

        wave.SetWave((WaveType)7);

        Assert.Same(before, wave.SpriteList);
    }

    private SpriteSequence Make(int frames, bool loop, bool autoplay, bool collider = false)
    {
        SceneObject o = host.World.CreateObject("Wave", active: false);
        o.AddComponent(new Picture());
        var wave = new SpriteSequence { Loop = loop, PlayAutomatically = autoplay };
        for (int i = 0; i < frames; i++)
        {
            wave.Wave1Sprites.Add("f" + i);
            wave.Wave2Sprites.Add("g" + i);
        }

        wave.SpriteList = wave.Wave1Sprites;
        if (collider)
        {
            wave.WaveCollider = host.World.CreateObject("Collider", o);
        }

        // The index is read when the event fires, so told records where the run stood at that
        // moment.
        wave.OnSequenceStart += () => told.Add("start@" + wave.index);
        wave.OnSequencePeak += () => told.Add("peak@" + wave.index);
        wave.OnSequenceEnd += () => told.Add("end@" + wave.index);
        o.AddComponent(wave);
        o.SetActive(true);
        return wave;
    }
}
