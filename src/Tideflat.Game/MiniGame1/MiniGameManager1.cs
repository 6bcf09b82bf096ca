using System.Collections;
using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Shared;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// One game under water, from the moment its panel is shown: the reset, the start count-down, the
/// running frame step with the speed rising over distance, the countdown objective, the end of the
/// game and leaving through the yes/no question. The drifting items, the contacts of the scoop and
/// the swimmer and the pool of bubble bursts live in the other parts of this class.
/// </summary>
public sealed partial class MiniGameManager1 : Component
{
    private static readonly PlayAudioCommand AmbientSound = MiniGameSounds.AmbientLoop(Sound.AmbientMiniGame1);
    private static readonly PlayAudioCommand AmbientStop = MiniGameSounds.AmbientStop(Sound.AmbientMiniGame1);

    public LevelManager? lvlManager;
    public ObjectSelection? selectionManager;
    public Animator? RobbeAnimator;
    public SceneObject? IntroOverlay;
    public MiniGame thisGame = MiniGame._1;
    public MiniGame1ObjectiveTypes Objective;
    public float ObjectiveCap;
    public TextLabel? EndCountDownText;

    /// <summary>
    /// The game's clock: seconds left in a countdown game, shown on the time label. Not to be mixed
    /// up with <see cref="Timer"/>, the count to the next spawn.
    /// </summary>
    public float timer;

    public int StartCountdown = 3;
    public TextLabel? CountDownText;
    public TextLabel? ScoreText;
    public int CollectedTrash;
    public float MinGameSpeed = 1f;
    public float MaxGameSpeed = 1f;
    public float MetersTraveled;
    public Scoop? Scoop;
    public Vector2 RobbeDefaultPosition;
    public Vector2 ScoopDefaultPosition;
    public float RobbeDefaultRotation;
    public float ScoopDefaultRotation;
    private bool isRunning;

    private readonly Action<object?> onObstacleTriggerEnter;
    private readonly Action<object?> onParticleSystemStopForwarded;
    private int shownScore = -1;
    private readonly Dictionary<string, string> bumpLines = new(StringComparer.Ordinal);

    public MiniGameManager1()
    {
        // Kept once, so subscribing and unsubscribing use the same delegates and allocate nothing.
        onObstacleTriggerEnter = OnObstacleTriggerEnter;
        onParticleSystemStopForwarded = OnParticleSystemStopForwarded;

        // The sand and the lid are named after their tags: their lines are ready before play, so
        // the first bump into the lid late in a game makes nothing either.
        bumpLines["Ground"] = BumpLine("Ground");
        bumpLines["Ceiling"] = BumpLine("Ceiling");
    }

    /// <summary>A game is in play; outside play the scoop hangs still.</summary>
    public bool IsRunning
    {
        get => isRunning;
        set
        {
            isRunning = value;
            if (Scoop is not null)
            {
                Scoop.Paused = !value;
            }
        }
    }

    /// <summary>The start control: counts down, then play begins.</summary>
    public void StartGame() => StartRoutine(StartCountdownRoutine(StartCountdown));

    /// <summary>The return control: asks first.</summary>
    public void OnClickReturn() => MiniGameFlow.Ask(ToggleGame, DeclineClose);

    /// <summary>Yes, leave: the panel closes and the game counts for nothing.</summary>
    public void ToggleGame() => MiniGameFlow.Leave(UIWindow.MiniGame1);

    /// <summary>No, stay.</summary>
    public void DeclineClose() => MiniGameFlow.Stay(this);

    /// <summary>Prepares a new game; the selection screen is already open over it.</summary>
    public void Reset()
    {
        fish = false;
        fishMilestone = 50;
        lastFish = [];
        enabledRandomFishSpawn = false;

        lvlManager = MiniGameFlow.LoadLevels(this, thisGame);

        selectionManager = GetComponent<ObjectSelection>();

        CollectedTrash = 0;
        MetersTraveled = 0f;
        timer = ObjectiveCap;

        RobbeAnimator?.SetBool("Enabled", false);
        IsRunning = false;
        if (GameManager.Instance is GameManager manager)
        {
            manager.GameSpeedModifier = MinGameSpeed;
        }

        ChooseSpawnIntervall();
        DespawnAll();
        ReturnAllBursts();
        RestoreDefaultPlaces();

        Timer = 1f / SpawnIntervall;

        shownScore = CollectedTrash;
        GameLabels.Reset(EndCountDownText, ScoreText, CountDownText, timer, CollectedTrash);

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientSound);
    }

    /// <summary>Ends a game when the countdown objective has run out.</summary>
    public void CheckObjective()
    {
        if (Objective != MiniGame1ObjectiveTypes.Countdown)
        {
            return;
        }

        if ((int)timer < 1)
        {
            EndGame();
        }

        GameLabels.Set(EndCountDownText, NumberText.Seconds(timer));
    }

    /// <summary>The game is over: play stops and the end-of-game screen opens with the result.</summary>
    public void EndGame()
    {
        IsRunning = false;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Uninitialize, null);
        StopAllRoutines();
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientStop);
        MiniGameFlow.ShowResult(thisGame, CollectedTrash, lvlManager);
    }

    protected override void Awake()
    {
        if (Scoop is not null)
        {
            ScoopDefaultPosition = Scoop.SceneObject.LocalPosition;
            ScoopDefaultRotation = Scoop.SceneObject.LocalRotation;
            Scoop.OnScoopCollision = OnScoopCollision;
        }

        if (Robbe is not null)
        {
            RobbeDefaultPosition = Robbe.LocalPosition;
            RobbeDefaultRotation = Robbe.LocalRotation;
        }

        FillPools();
    }

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ObstacleTriggerEnter, onObstacleTriggerEnter);
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ForwardParticleSystemStop, onParticleSystemStopForwarded);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ObjectSelection2, new EventObject(thisGame));
        Reset();
    }

    protected override void OnDisable()
    {
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ObstacleTriggerEnter, onObstacleTriggerEnter);
        EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ForwardParticleSystemStop, onParticleSystemStopForwarded);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientStop);
        DespawnAll();
        ReturnAllBursts();
        IsRunning = false;
        StopAllRoutines();
    }

    protected override void Update()
    {
        if (!isRunning)
        {
            return;
        }

        float deltaTime = Time.DeltaTime;
        MetersTraveled += deltaTime * ObstacleMoveSpeed;
        float speed = MinGameSpeed + ((MaxGameSpeed - MinGameSpeed) * DistanceFraction());
        if (GameManager.Instance is GameManager manager)
        {
            manager.GameSpeedModifier = speed;
        }

        if (shownScore != CollectedTrash)
        {
            // Only a changed score makes a new text: the frame step stays free of garbage.
            shownScore = CollectedTrash;
            GameLabels.Set(ScoreText, NumberText.Of(CollectedTrash));
        }

        DriftObstacles(deltaTime, speed);
        SteerRobbe(deltaTime, speed);
        RunSpawnTimer(deltaTime, speed);
    }

    private IEnumerator StartCountdownRoutine(int start)
    {
        IntroOverlay?.SetActive(false);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Uninitialize, null);
        yield return MiniGameFlow.CountDown(CountDownText, start);
        IsRunning = true;
        RobbeAnimator?.SetBool("Enabled", true);
        CountDownText?.SceneObject.SetActive(false);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Initialize, null);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ParticleStart, null);

        if (Objective == MiniGame1ObjectiveTypes.Countdown)
        {
            StartRoutine(EndCountdownRoutine());
        }
    }

    private IEnumerator EndCountdownRoutine()
    {
        while ((int)timer > 0)
        {
            timer -= 1f;
            CheckObjective();
            yield return MiniGameFlow.OneSecond;
        }
    }

    /// <summary>How far along the way to full speed this game is, 0 to 1.</summary>
    private float DistanceFraction() =>
        maxSpawnAfterMeters > 0f ? Math.Clamp(MetersTraveled / maxSpawnAfterMeters, 0f, 1f) : 1f;

    private void RestoreDefaultPlaces()
    {
        if (Scoop is not null)
        {
            Scoop.SceneObject.LocalPosition = ScoopDefaultPosition;
            Scoop.SceneObject.LocalRotation = ScoopDefaultRotation;
        }

        if (Robbe is not null)
        {
            Robbe.LocalPosition = RobbeDefaultPosition;
            Robbe.LocalRotation = RobbeDefaultRotation;
        }
    }

    private static string BumpLine(string edge) => "Scoop Collided with: " + edge;

    private void OnScoopCollision(SceneObject other)
    {
        if (other.Tag is "Ground" or "Ceiling")
        {
            // A busy child bumps the net into the surface and the floor in turn, again and again:
            // the line for each edge is made once.
            if (!bumpLines.TryGetValue(other.Name, out string? line))
            {
                line = BumpLine(other.Name);
                bumpLines[other.Name] = line;
            }

            Services.Log.Info(line);
        }
    }
}
