using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Progression;
using Tideflat.Tests.Support;

namespace Tideflat.Tests.Game.MiniGame2;

/// <summary>The real scene with the beach game's panel shown; sounds and events written down by name.</summary>
internal sealed class BeachGame : IDisposable
{
    public const string PanelPath = "Canvas/MiniGame2Panel";

    public BeachGame()
    {
        Game = new GameHost();
        Host.Step();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.PlaySound, p =>
        {
            if (p is PlayAudioCommand c && c.SoundType != Sound.ButtonClick)
            {
                Sounds.Add(c.SoundType.ToString());
            }
        });
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.OpenPopUp, p => Events.Add("OpenPopUp " + ((p as EventObject)?.eventType ?? "?")));
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.Initialize, _ => Events.Add("Initialize"));
    }

    public GameHost Game { get; }

    public Tideflat.Engine.Hosting.HeadlessHost Host => Game.Host;

    public List<string> Sounds { get; } = [];

    public List<string> Events { get; } = [];

    public MiniGameManager2 Manager => Game.Find<MiniGameManager2>(PanelPath);

    public LevelManager Levels => Game.Find<LevelManager>(PanelPath);

    public ObjectSelection Selection => Game.Find<ObjectSelection>(PanelPath);

    /// <summary>Shows the panel, picks the first beach object and (unless told not to) presses start.</summary>
    public BeachGame Open(Action<MiniGameManager2>? tune = null, bool start = true)
    {
        EventHub.Instance.DispatchGlobalEvent(EGlobalEvent.TogglePanel, UIWindow.MiniGame2);
        Host.Step();
        Selection.onClick();
        Host.Step();
        if (tune is not null)
        {
            tune(Manager);
            Manager.TrashPerWave = Manager.StartTrashPerWave; // as the reset would have set it
        }
        if (start)
        {
            TapOn(Game.FindObject(PanelPath + "/IntroOverlay/Sheet/Start"));
        }

        return this;
    }

    /// <summary>Runs until the wave has shown the given frame of its current run.</summary>
    public void RunToFrame(int frame)
    {
        for (int i = 0; i < 2000 && Manager.WaveAnim!.index < frame; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Runs until the current wave has gone back and the next one has not yet risen.</summary>
    public void RunToLowWater()
    {
        RunToFrame(Manager.WaveAnim!.SpriteList.Count - 1);
        Host.RunFor(0.2);
    }

    /// <summary>Past the count-down to the first low water, with the pieces that wave brought taken away again.</summary>
    public void EmptyBeachAtLowWater()
    {
        Host.RunFor(4.05);
        RunToLowWater();
        foreach (Trash left in Manager.ActiveTrash.ToList())
        {
            Manager.DespawnTrash(left);
        }
    }

    public void TapOn(SceneObject widget) => Host.Tap(widget.GetComponent<RectTransform>()!.WorldRect.Center);

    public void TapPiece(Trash piece) => Host.Tap(piece.SceneObject.Position);

    /// <summary>A piece of the first kind laid on the beach at a point, as a wave would.</summary>
    public Trash Lay(Vector2 at)
    {
        MiniGameManager2 m = Manager;
        SceneObject o = m.TrashTemplates[0].Prefab.Instantiate(Host.World, m.SpawnParent);
        o.Position = at;
        o.SetActive(true);
        Trash piece = o.GetComponent<Trash>()!;
        m.ActiveTrash.Add(piece);
        return piece;
    }

    public void Dispose() => Game.Dispose();
}
