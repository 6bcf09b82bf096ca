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

        Sequence = StartRoutine(PlaySequence());
    }

    /// <summary>Stops the run where it is: the frame stays, nothing is told.</summary>
    public void Stop()
    {
        StopRoutine(Sequence);
        running = false;
    }

    public IEnumerator PlaySequence()
    {
        if (!running)
        {
            yield break;
        }

        if (index == 0)
        {
            OnSequenceStart?.Invoke();
        }

        Show();
        yield return frameWait;

        while (true)
        {
            index++;
            int count = SpriteList.Count;
            if (index >= count)
            {
                OnSequenceEnd?.Invoke();
                if (!Loop)
                {
                    running = false;
                    yield break;
                }

                index = 0;
            }

            ScaleCollider(count);
            if (index == PeakIndex)
            {
                OnSequencePeak?.Invoke();
            }

            if (!running)
            {
                yield break;
            }

            if (index == 0)
            {
                OnSequenceStart?.Invoke();
            }

            Show();
            yield return frameWait;
        }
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
}
