using System.Collections;
using System.Globalization;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame2;

/// <summary>
/// One game on the beach, from the moment its panel is shown: the reset, the start count-down, the
/// wave cycle with more trash at every peak, the objectives, the score, the end of the game and
/// leaving through the yes/no question. The beach itself (placing pieces, the pools and the taps)
/// is the other part of this class.
/// </summary>
public sealed partial class MiniGameManager2 : Component
{
    private static readonly PlayAudioCommand AmbientSound = MiniGameSounds.AmbientLoop(Sound.AmbientMiniGame2);
    private static readonly PlayAudioCommand AmbientStop = MiniGameSounds.AmbientStop(Sound.AmbientMiniGame2);
    // Far more pieces a wave than the beach has room for: the waves stop growing in effect long before.
    private const int LoggedWaveSizes = 256;
    private static readonly string[] TrashAddedLines = MakeTrashAddedLines();
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public LevelManager? lvlManager;
    public SceneObject? IntroOverlay;
    public MiniGame2ObjectiveTypes Objective = MiniGame2ObjectiveTypes.Countdown;
    public float ObjectiveCap;
    public TextLabel? EndCountDownText;
    public MiniGame thisGame = MiniGame._2;
    public SpriteSequence? WaveAnim;
    public int StartCountdown = 3;
    public TextLabel? StartCountDownText;
    public bool isRunning;
    public float TimeBetweenWaves = 2f;
    public bool IncreaseTrashOnlyOnSucceed;
    public int successCount = -1;
    public int addNewTrashEvery;
    public float InCreaseTrashPerWaveEachSpawn = 1f;
    public int StartTrashPerWave = 10;
    public int TrashPerWave = 10;
    public SpawnMethode spawnMethode = SpawnMethode.Overlap;
    public int maxRndSearchTrys = 100;
    public PolygonCollider2D? SpawnBox;
    public int CollectedTrash;
    public TextLabel? ScoreText;
    public Prefab? CollectParticleTemplate;
    public EventSystem? UIEventSystem;
    public SceneObject? SpawnParent;
    public List<ItemTemplate> TrashTemplates = [];
    public Dictionary<TrashType, Queue<Trash>> InactiveTrash = [];
    public List<Trash> ActiveTrash = [];
    public Queue<ParticleEffect> InactiveParticleSystems = new();
    public List<ParticleEffect> ActiveParticles = [];
    public bool AllowMultiTouch;
    public bool RayCastAll;
    public EventSystem? m_Raycaster;
    public Trash? HitResult;
    public List<Trash>? HitResults;

    private readonly Action<object?> onParticleSystemStopForwarded;
    private readonly Action onWaveEnd;
    private readonly Action onWavePeak;
    private readonly List<Trash> despawnScratch = [];
    private readonly PlayAudioCommand waveSound = MiniGameSounds.OneShot(Sound.MiniGame2Wave, AudioSourceType.Wave);
    private readonly DelayedCall nextWave;
    private WaitForSeconds? pause;
    private Routine? betweenWaves;

    public MiniGameManager2()
    {
        // Kept once, so subscribing and unsubscribing use the same delegates and allocate nothing.
        onParticleSystemStopForwarded = OnParticleSystemStopForwarded;
        onWaveEnd = OnWaveEnd;
        onWavePeak = OnWavePeak;

        // The pause between two waves is one body and one handle all game long.
        nextWave = new DelayedCall(PlayNextWave);
    }

    /// <summary>The start control: counts down, then the waves begin.</summary>
    public void StartGame() => StartRoutine(CountDown(StartCountdown));

    /// <summary>The return control: asks first.</summary>
    public void OnClickReturn() => MiniGameFlow.Ask(ToggleGame, DeclineClose);

    /// <summary>Yes, leave: the panel closes and the game counts for nothing.</summary>
    public void ToggleGame() => MiniGameFlow.Leave(UIWindow.MiniGame2);

    /// <summary>No, stay.</summary>
    public void DeclineClose() => MiniGameFlow.Stay(this);

    /// <summary>Puts the game into its ready state: an empty beach, score 0, the first wave's size.</summary>
    public void Reset()
    {
        Services.Log.Info("MiniGameManager2 | Reset Start");
        lvlManager = MiniGameFlow.LoadLevels(this, thisGame);

        WaveAnim?.SceneObject.SetActive(false);
        TrashPerWave = StartTrashPerWave;

        // The scene has one pointer event system: it is the hit-tester of every canvas.
        m_Raycaster = World.EventSystem;
        UIEventSystem ??= World.EventSystem;

        CollectedTrash = 0;
        DespawnAll();
        ReturnAllEffects();
        UpdateScore();
        GameLabels.Reset(EndCountDownText, ScoreText, StartCountDownText, ObjectiveCap, CollectedTrash);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientSound);
    }

    /// <summary>Starts one wave, with the wash at a slightly different pitch each time.</summary>
    public void PlayWave()
    {
        WaveAnim!.Play();

        // One command for every wave, given its new pitch: the audio service reads it at once.
        waveSound.Pitch = Services.Random.Range(1.5f, 2f);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, waveSound);
    }

    /// <summary>The wave has reached its highest point: the beach gets its trash, and the next wave more.</summary>
    public void OnWavePeak()
    {
        if (IncreaseTrashOnlyOnSucceed && ActiveTrash.Count == 0)
        {
            successCount++;
            if (successCount >= addNewTrashEvery)
            {
                successCount = 0;
                TrashPerWave = (int)MathF.Floor(InCreaseTrashPerWaveEachSpawn + TrashPerWave);
                Services.Log.Info(TrashAddedLine(TrashPerWave));
            }
        }

        for (int i = 0; i < TrashPerWave; i++)
        {
            SpawnRaondomTrash();
            if (Objective == MiniGame2ObjectiveTypes.FailOnTrashExceedingLimit && ActiveTrash.Count > ObjectiveCap)
            {
                isRunning = false;
            }
        }

        if (!IncreaseTrashOnlyOnSucceed)
        {
            TrashPerWave = (int)MathF.Floor(InCreaseTrashPerWaveEachSpawn + TrashPerWave);
        }

        UpdateScore();
    }

    /// <summary>The wave has gone back: while the game runs, the next one comes after a pause.</summary>
    public void OnWaveEnd()
    {
        if (isRunning)
        {
            if (pause is null || pause.Seconds != TimeBetweenWaves)
            {
                pause = new WaitForSeconds(TimeBetweenWaves);
            }

            betweenWaves = nextWave.Run(this, betweenWaves, pause);
        }
    }

    /// <summary>The score, and with the trash cap how full the beach is, from green to red.</summary>
    public void UpdateScore()
    {
        GameLabels.Set(ScoreText, NumberText.Of(CollectedTrash));

        if (Objective != MiniGame2ObjectiveTypes.FailOnTrashExceedingLimit || EndCountDownText is null)
        {
            return;
        }

        EndCountDownText.Text = ActiveTrash.Count.ToString(CultureInfo.InvariantCulture) + "/" + Number(ObjectiveCap);
        float t = ObjectiveCap == 0f ? 1f : Math.Clamp((ActiveTrash.Count + TrashPerWave) / ObjectiveCap, 0f, 1f);
        EndCountDownText.Color = new Color(
            Green.R + ((Red.R - Green.R) * t),
            Green.G + ((Red.G - Green.G) * t),
            Green.B + ((Red.B - Green.B) * t),
            1f);
    }

    public IEnumerator CountDown(int countdown)
    {
        IntroOverlay?.SetActive(false);
        yield return MiniGameFlow.CountDown(StartCountDownText, countdown);
        isRunning = true;
        WaveAnim!.SceneObject.SetActive(true);
        PlayWave();
        StartCountDownText?.SceneObject.SetActive(false);
        Services.Log.Info("MiniGameManager2 | CountDown | Event Initialize called");
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Initialize, null);
        if (Objective == MiniGame2ObjectiveTypes.Countdown)
        {
            StartRoutine(EndCountDown());
        }
    }

    public IEnumerator EndCountDown()
    {
        for (int i = (int)ObjectiveCap; i >= 0; i--)
        {
            GameLabels.Set(EndCountDownText, NumberText.Seconds(i));
            yield return MiniGameFlow.OneSecond;
        }

        isRunning = false;
        WaveAnim?.Stop();
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientStop);
        MiniGameFlow.ShowResult(thisGame, CollectedTrash, lvlManager);
        Services.Log.Info("Game Finished");
    }

    protected override void Awake() => TrashCopiesMade += ItemPools.Fill(InactiveTrash, ActiveTrash, TrashTemplates, ItemsPooledPerKind, World, SpawnParent);

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ForwardParticleSystemStop, onParticleSystemStopForwarded);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ObjectSelection2, new EventObject(MiniGame._2));
        if (WaveAnim is not null)
        {
            WaveAnim.OnSequenceEnd += onWaveEnd;
            WaveAnim.OnSequencePeak += onWavePeak;
        }

        Reset();
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ForwardParticleSystemStop, onParticleSystemStopForwarded);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientStop);
        DespawnAll();
        ReturnAllEffects();
        if (WaveAnim is not null)
        {
            WaveAnim.OnSequenceEnd -= onWaveEnd;
            WaveAnim.OnSequencePeak -= onWavePeak;
        }

        isRunning = false;
        StopAllRoutines();
    }

    protected override void Update()
    {
        if (isRunning)
        {
            ReadTaps();
        }
    }

    private void PlayNextWave()
    {
        if (WaveAnim is not null)
        {
            PlayWave();
        }
    }

    private void DespawnAll() => PlacedItems.ParkAll(InactiveTrash, ActiveTrash, despawnScratch);

    private void ReturnAllEffects() => EffectPool.ReturnAll(InactiveParticleSystems, ActiveParticles);

    /// <summary>The log line of a grown wave, made once for the sizes a beach can hold.</summary>
    private static string TrashAddedLine(int perWave) =>
        perWave is >= 0 and < LoggedWaveSizes ? TrashAddedLines[perWave] : MakeTrashAddedLine(perWave);

    private static string MakeTrashAddedLine(int perWave) => "Trash added. Now " + perWave.ToString(CultureInfo.InvariantCulture) + " trash per wave.";

    private static string[] MakeTrashAddedLines()
    {
        var lines = new string[LoggedWaveSizes];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = MakeTrashAddedLine(i);
        }

        return lines;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
