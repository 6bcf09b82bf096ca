using System.Collections;
using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.MiniGame2;

/// <summary>
/// Plays a frame-by-frame picture animation on its object's picture at a fixed rate and says when a
/// run starts, when it reaches its peak frame and when it has shown its last frame. A wave collider,
/// if given, grows from almost nothing at the first frame to full size at the peak and shrinks again
/// towards the last frame. Holds two drawings of the wave and picks one at random when enabled.
/// </summary>
public sealed class SpriteSequence : Component
{
    public event Action? OnSequenceStart;
    public event Action? OnSequencePeak;
    public event Action? OnSequenceEnd;

    public SceneObject? WaveCollider;
    public List<string> SpriteList = [];
    public List<string> Wave1Sprites = [];
    public List<string> Wave2Sprites = [];
    public int FPS = 24;
    public int index;
    public int PeakIndex;
    public bool Loop = true;
    public bool PlayAutomatically = true;
    public bool running;
    public Picture? image;
    public Routine? Sequence;

    // One wait for the whole run: the frame rate is read when a run starts.
    private WaitForSeconds frameWait = new(1f / 24f);
    private Run? run;

    /// <summary>Chooses the drawing to play from now on; a run in progress goes on with it.</summary>
    public void SetWave(WaveType wave)
    {
        switch (wave)
        {
            case WaveType.Wave1:
                SpriteList = Wave1Sprites;
                break;
            case WaveType.Wave2:
                SpriteList = Wave2Sprites;
                break;
            default:
                break;
        }
    }

    /// <summary>Starts a run from the first frame; a run in progress starts again.</summary>
    public void Play()
    {
        if (running || Sequence is not null)
        {
            StopRoutine(Sequence);
        }

        index = 0;
        running = true;
        if (frameWait.Seconds != 1f / FPS)
        {
            frameWait = new WaitForSeconds(1f / FPS);
        }

        Sequence = RestartRoutine(Sequence, PlaySequence());
    }

    /// <summary>Stops the run where it is: the frame stays, nothing is told.</summary>
    public void Stop()
    {
        StopRoutine(Sequence);
        running = false;
    }

    /// <summary>
    /// The body of one run: the frames one after another at the frame rate, the start, peak and end
    /// told on the way. The body is kept and started over for every run, so a wave makes no garbage;
    /// a run started from inside a step of the last one (a listener calling <see cref="Play"/>)
    /// gets a body of its own.
    /// </summary>
    public IEnumerator PlaySequence()
    {
        run = run is null || run.Stepping ? new Run(this) : run;
        run.Reset();
        return run;
    }

    /// <summary>The peak frame for a list of frames: half way, halves to the even neighbour.</summary>
    public static int MiddleOf(int frames) => (int)Math.Round(frames * 0.5, MidpointRounding.ToEven);

    protected override void OnEnable()
    {
        image = GetComponent<Picture>();
        if (PeakIndex == 0)
        {
            PeakIndex = MiddleOf(SpriteList.Count);
        }

        if (PlayAutomatically)
        {
            Play();
        }

        SpriteList = Services.Random.Range(0, 2) == 0 ? Wave1Sprites : Wave2Sprites;
    }

    protected override void OnDisable()
    {
        running = false;
        if (Sequence is not null)
        {
            StopRoutine(Sequence);
        }
    }

    private void Show()
    {
        if (image is not null && index < SpriteList.Count)
        {
            image.Sprite = SpriteList[index];
        }
    }

    private void ScaleCollider(int count)
    {
        if (WaveCollider is null)
        {
            return;
        }

        float from = index <= PeakIndex ? 0f : count - 1;
        float t = from == PeakIndex ? 0f : Math.Clamp((index - from) / (PeakIndex - from), 0f, 1f);
        float s = Math.Clamp(t, 0.01f, 1f);
        WaveCollider.LocalScale = new Vector2(s, s);
    }

    /// <summary>
    /// The steps of a run, as an iterator would take them: the first frame, then every next frame
    /// after its wait until the last (or, looping, for ever).
    /// </summary>
    private sealed class Run(SpriteSequence owner) : IEnumerator
    {
        private bool started;
        private bool finished;

        public object? Current { get; private set; }

        /// <summary>Whether the run is inside one of its steps now.</summary>
        public bool Stepping { get; private set; }

        public bool MoveNext()
        {
            if (finished)
            {
                return false;
            }

            Stepping = true;
            try
            {
                bool goesOn = started ? NextFrame() : FirstFrame();
                started = true;
                finished = !goesOn;
                return goesOn;
            }
            finally
            {
                Stepping = false;
            }
        }

        public void Reset()
        {
            started = false;
            finished = false;
            Current = null;
        }

        private bool FirstFrame()
        {
            if (!owner.running)
            {
                return false;
            }

            if (owner.index == 0)
            {
                owner.OnSequenceStart?.Invoke();
            }

            return Wait();
        }

        private bool NextFrame()
        {
            owner.index++;
            int count = owner.SpriteList.Count;
            if (owner.index >= count)
            {
                owner.OnSequenceEnd?.Invoke();
                if (!owner.Loop)
                {
                    owner.running = false;
                    return false;
                }

                owner.index = 0;
            }

            owner.ScaleCollider(count);
            if (owner.index == owner.PeakIndex)
            {
                owner.OnSequencePeak?.Invoke();
            }

            if (!owner.running)
            {
                return false;
            }

            if (owner.index == 0)
            {
                owner.OnSequenceStart?.Invoke();
            }

            return Wait();
        }

        private bool Wait()
        {
            owner.Show();
            Current = owner.frameWait;
            return true;
        }
    }
}
