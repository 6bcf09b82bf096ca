using System.Collections;
using System.Numerics;
using Tideflat.Engine.Animation;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Ui;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// One game under water, from the moment its panel is shown: the reset, the start count-down, the
/// running frame step with the speed rising over distance, the countdown objective, the end of the
/// game and leaving through the yes/no question. The drifting items, the contacts of the scoop and
/// the swimmer and the pool of bubble bursts live in the other parts of this class.
/// </summary>
public sealed partial class MiniGameManager1 : Component
{
    private static readonly PlayAudioCommand AmbientSound = new(true, 1f, 1f, Sound.AmbientMiniGame1, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, AudioSourceType.Ambient);
    private static readonly PlayAudioCommand AmbientStop = new(true, 1f, 1f, Sound.AmbientMiniGame1, AudioPlayBehaviour.CancelPlay, AudioSourceType.Ambient);
    private static readonly PlayAudioCommand CountDownSound = new(false, 1f, 1f, Sound.MiniGameCountDown, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.GameSounds);
    private static readonly PlayAudioCommand CountDownFinishSound = new(false, 1f, 1f, Sound.MiniGameCountDownFinish, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.GameSounds);
    private static readonly WaitForSeconds OneSecond = new(1f);

#pragma warning disable IDE1006 // the fields' names as the mini game's designers and the other screens know them
    public LevelManager? lvlManager;
    public ObjectSelection? selectionManager;
    public Animator? RobbeAnimator;
    public SceneObject? IntroOverlay;
    public MiniGame thisGame = MiniGame._1;
    public float maxDistanceToLastObstacle;
    public MiniGame1ObjectiveTypes Objective;
    public float ObjectiveCap;
    public TextLabel? EndCountDownText;
    public float timer;
    public float TimeModifierOnCollect;
    public SceneObject? ParticleParent;
    public Prefab? AddParticleTemplate;
    public Prefab? MinusParticleTemplate;
    public int StartCountdown = 3;
    public TextLabel? CountDownText;
    public TextLabel? ScoreText;
    public Prefab? BubbleExplosionTemplate;
    public readonly int maxRndSearchTrys = 50;
    public int CollectedTrash;
    public int fishMilestone = 50;
    public int fishSpawnRange = 2;
    public int fishChance = 1;
    public bool fish;
    public int maxLastFish = 20;
    public int minFishGap = 5;
    public List<bool> lastFish = [];
    public bool enabledRandomFishSpawn;
    public SpawnMethode spawnMethode;
    public SceneObject? SpawnParent;
    public SpawnIntervallMode spawnIntervallMode;
    public float SpawnIntervallMinPerSecond = 1f;
    public float SpawnIntervallMaxPerSecond = 1f;
    public float SpawnIntervall = 1f;
    public float maxSpawnAfterMeters = 400f;
    public AxisBox SpawnBox;
    public AxisBox DespawnBox;
    public Vector2 LastObstacleSpawnPosition;
    public float MinGameSpeed = 1f;
    public float MaxGameSpeed = 1f;
    public float MetersTraveled;
    public float Distance;
    public float ObstacleMoveSpeed;
    public Vector2 ObstacleVelocity;
    public float Timer = 1f;
    public List<ItemTemplate> FishTemplates = [];
    public List<ItemTemplate> ObstacleTemplates = [];
    public Dictionary<TrashType, Queue<Obstacle>> InactiveObstacles = [];
    public List<Obstacle> ActiveObstacles = [];
    public Queue<ParticleEffect> InactiveParticleSystems = new();
    public List<ParticleEffect> ActiveParticles = [];
    public float RobbeMoveSpeed;
    public float RobbeRotateSpeed = 2f;
    public SceneObject? Robbe;
    public Scoop? Scoop;
    public Vector2 RobbeDefaultPosition;
    public Vector2 ScoopDefaultPosition;
    public float RobbeDefaultRotation;
    public float ScoopDefaultRotation;
    public SceneObject? RobbeTarget;
    private bool isRunning;
#pragma warning restore IDE1006

    /// <summary>
    /// The scale a fresh bubble burst gets. Our effects are made in design units, so they need no
    /// conversion into the canvas and keep their own size.
    /// </summary>
    public float BubbleBurstScale = 1f;

    private readonly Action<object?> onObstacleTriggerEnter;
    private readonly Action<object?> onParticleSystemStopForwarded;
    private int shownScore = -1;

    public MiniGameManager1()
    {
        // Kept once, so subscribing and unsubscribing use the same delegates and allocate nothing.
        onObstacleTriggerEnter = OnObstacleTriggerEnter;
        onParticleSystemStopForwarded = OnParticleSystemStopForwarded;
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
    public void OnClickReturn() =>
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.ConfirmDialogue, new ConfirmPopUpArgs("LOC_CONFIRM_QUITGAME", ToggleGame, DeclineClose)));

    /// <summary>Yes, leave: the panel closes and the game counts for nothing.</summary>
    public void ToggleGame()
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.ConfirmDialogue);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);
    }

    /// <summary>No, stay.</summary>
    public void DeclineClose()
    {
        Services.Log.Info("Decline");
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.ClosePopUp, PopupID.ConfirmDialogue);
    }

    /// <summary>Prepares a new game; the selection screen is already open over it.</summary>
    public void Reset()
    {
        fish = false;
        fishMilestone = 50;
        lastFish = [];
        enabledRandomFishSpawn = false;

        lvlManager = GetComponent<LevelManager>();
        if (lvlManager is not null)
        {
            if (!lvlManager.isLoaded)
            {
                EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Game, new EventObject(thisGame));
            }

            lvlManager.isLoaded = false;
        }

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

        SetText(EndCountDownText, Seconds(timer));
        shownScore = CollectedTrash;
        SetText(ScoreText, NumberText.Of(CollectedTrash));
        SetText(CountDownText, string.Empty);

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

        SetText(EndCountDownText, Seconds(timer));
    }

    /// <summary>The game is over: play stops and the end-of-game screen opens with the result.</summary>
    public void EndGame()
    {
        IsRunning = false;
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Uninitialize, null);
        StopAllRoutines();
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, AmbientStop);
        var info = new EndGameInfo(thisGame, CollectedTrash, lvlManager?.level ?? 0, lvlManager?.UnlockedThisGame);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.OpenPopUp, new EventObject(PopupID.EndGameScreen, info));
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
            SetText(ScoreText, NumberText.Of(CollectedTrash));
        }

        DriftObstacles(deltaTime, speed);
        SteerRobbe(deltaTime, speed);
        RunSpawnTimer(deltaTime, speed);
    }

    private IEnumerator StartCountdownRoutine(int start)
    {
        IntroOverlay?.SetActive(false);
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.Uninitialize, null);
        CountDownText?.SceneObject.SetActive(true);

        for (int i = start; i >= 0; i--)
        {
            SetText(CountDownText, NumberText.Seconds(i));
            EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, CountDownSound);
            yield return OneSecond;
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, CountDownFinishSound);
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
            yield return OneSecond;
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

    private void OnScoopCollision(SceneObject other)
    {
        if (other.Tag is "Ground" or "Ceiling")
        {
            Services.Log.Info("Scoop Collided with: " + other.Name);
        }
    }

    private static string Seconds(float value) => NumberText.Seconds(value);

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
