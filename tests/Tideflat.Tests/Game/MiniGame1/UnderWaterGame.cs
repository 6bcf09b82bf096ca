using System.Numerics;
using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.Progression;
using Tideflat.Tests.Support;

namespace Tideflat.Tests.Game.MiniGame1;

/// <summary>
/// The real scene with the under-water game's panel shown, what it published written down: sounds
/// as "Sound@volume/channel", other events by name.
/// </summary>
internal sealed class UnderWaterGame : IDisposable
{
    public const string PanelPath = "Canvas/MiniGame1Panel";

    public UnderWaterGame(Tideflat.Engine.Services.IFileSystem? files = null, int seed = 12345)
    {
        Game = new GameHost(files: files, seed: seed);
        Host.Step();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p =>
        {
            if (p is PlayAudioCommand c && c.SoundType != Sound.ButtonClick)
            {
                Sounds.Add(c.SoundType + "@" + c.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + c.SourceType);
            }
        });
        foreach (EGlobalEvent id in new[] { EGlobalEvent.Initialize, EGlobalEvent.Uninitialize, EGlobalEvent.ParticleStart, EGlobalEvent.CollectedTrash, EGlobalEvent.SaveCollectedTrash })
        {
            EventHub.Instance.SubscribeGlobalEvent(id, _ => Events.Add(id.ToString()));
        }

        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, p => Events.Add("OpenPopUp " + ((p as EventObject)?.eventType ?? "?")));
    }

    public GameHost Game { get; }

    public Tideflat.Engine.Hosting.HeadlessHost Host => Game.Host;

    public List<string> Sounds { get; } = [];

    public List<string> Events { get; } = [];

    public SceneObject Panel => Game.FindObject(PanelPath);

    public MiniGameManager1 Manager => Game.Find<MiniGameManager1>(PanelPath);

    public LevelManager Levels => Game.Find<LevelManager>(PanelPath);

    public ObjectSelection Selection => Game.Find<ObjectSelection>(PanelPath);

    public Scoop Scoop => Manager.Scoop!;

    public Collider2D ScoopCollider => Scoop.GetComponent<Collider2D>()!;

    public Collider2D SwimmerCollider => Manager.Robbe!.GetComponent<Collider2D>()!;

    /// <summary>Shows the panel as the menu button does; the selection screen opens over it.</summary>
    public UnderWaterGame Open()
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame1);
        Host.Step();
        return this;
    }

    /// <summary>Picks a swimmer by its card's button, as a tap on the card does.</summary>
    public UnderWaterGame Choose(int card = 0)
    {
        SceneObject parent = Selection.selectionParent!;
        TapOn(parent.GetChild(card).GetComponentInChildren<Button>()!.SceneObject);
        return this;
    }

    /// <summary>Presses the intro's start control and waits out the count-down.</summary>
    public UnderWaterGame Start()
    {
        TapOn(Game.FindObject(PanelPath + "/IntroOverlay/Sheet/Start"));
        Host.RunFor(4.05);
        return this;
    }

    public void TapOn(SceneObject widget)
    {
        Tideflat.Engine.Rect area = widget.GetComponent<RectTransform>()!.WorldRect;
        Host.Tap(area.Center);
    }

    /// <summary>A drifting item of the kind, placed at a point and shown, as a spawn would.</summary>
    public Obstacle Place(bool trash, Vector2 at)
    {
        MiniGameManager1 m = Manager;
        ItemTemplate template = trash ? m.ObstacleTemplates[0] : m.FishTemplates[0];
        SceneObject o = template.Prefab.Instantiate(Host.World, m.SpawnParent);
        o.Position = at;
        o.SetActive(true);
        Obstacle item = o.GetComponent<Obstacle>()!;
        m.ActiveObstacles.Add(item);
        return item;
    }

    public void Dispose() => Game.Dispose();
}
