using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Input;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.MiniGame1;

/// <summary>
/// The player's scoop: a body that sinks and is kicked upwards by every tap (or Space), kept between
/// a little above the top edge and the bottom edge. It hangs from its parent, which sets its column;
/// its own position is measured from the middle of the screen's height.
/// </summary>
public sealed class Scoop : Component, ICollisionListener2D
{
    private static readonly PlayAudioCommand KickSound = new(false, 1f, 1f, Sound.MiniGame1Scoop, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.GameSounds);

    public float UpLimit;
    public float DownLimit;
    public Canvas? canvas;
    public float defaultGravityMultiplier = 2f;
    public float upForce = 200f;
    public Rigidbody2D? rb;
    private bool paused;

    /// <summary>Told about every solid collision of the scoop, with the other collider's object.</summary>
    public Action<SceneObject>? OnScoopCollision;

    /// <summary>The scoop's own height, for the lower limit; taken from its picture when not set.</summary>
    public float Height;

    /// <summary>A paused scoop hangs still: kinematic, no gravity, no taps.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            if (rb is not null)
            {
                rb.IsKinematic = value;
                rb.Velocity = Vector2.Zero;
            }
        }
    }

    public void OnCollisionEnter2D(Collider2D other) => OnScoopCollision?.Invoke(other.SceneObject);

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();

        // The game may have paused the scoop before it woke up; the body follows now.
        if (rb is not null)
        {
            rb.IsKinematic = paused;
        }
    }

    protected override void OnEnable()
    {
        // The canvas's height in its own units: the window is letterboxed, so it is the design height.
        float canvasHeight = canvas?.ReferenceResolution.Y ?? ScreenFit.DesignHeight;
        float ownHeight = Height > 0f ? Height : (GetComponent<Picture>()?.Size.Y ?? 0f);
        UpLimit = (canvasHeight * 0.5f) + 30f;
        DownLimit = -((canvasHeight * 0.5f) - (ownHeight * 0.5f));
    }

    protected override void Update()
    {
        if (paused)
        {
            return;
        }

        InputState input = World.Input;
        bool tapped = input.PrimaryDownThisFrame;
        bool kicked = tapped || input.GetKeyDown(Key.Space);
        if (kicked && GameManager.Instance is { Paused: false })
        {
            // A tap on a control belongs to the control, not to the scoop.
            if (tapped && World.EventSystem.IsPointerOverWidget() && World.EventSystem.CurrentSelected is not null)
            {
                return;
            }

            Kick();
        }

        CheckLimits();
    }

    /// <summary>
    /// What a tap that reaches the scoop does: the sinking stops and the scoop is pushed upwards,
    /// harder as the game speeds up. A paused scoop, or a paused game, takes no kick.
    /// </summary>
    public void Kick()
    {
        if (paused || GameManager.Instance is not { Paused: false } manager)
        {
            return;
        }

        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AddForce(new Vector2(0f, upForce * manager.GameSpeedModifier));
        }

        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.PlaySound, KickSound);
    }

    protected override void FixedUpdate()
    {
        if (rb is not null)
        {
            rb.GravityScale = defaultGravityMultiplier * (GameManager.Instance?.GameSpeedModifier ?? 1f);
        }

        CheckLimits();
    }

    /// <summary>Sets the scoop back inside its limits; speed that points further out is lost.</summary>
    public void CheckLimits()
    {
        Vector2 position = SceneObject.LocalPosition;
        if (position.Y < DownLimit)
        {
            SceneObject.LocalPosition = new Vector2(0f, DownLimit);
            if (rb is not null && rb.Velocity.Y < 0f)
            {
                rb.Velocity = Vector2.Zero;
            }
        }
        else if (position.Y > UpLimit)
        {
            SceneObject.LocalPosition = new Vector2(0f, UpLimit);
            if (rb is not null && rb.Velocity.Y > 0f)
            {
                rb.Velocity = Vector2.Zero;
            }
        }
    }
}
