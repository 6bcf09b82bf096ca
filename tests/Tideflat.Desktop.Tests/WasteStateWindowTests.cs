/*
 * Runs the real game once on a hand-written save whose litter stamp lies a little over six hours
 * back, then reads the save again after the process has ended. The old save has to be on disk
 * before the game starts, and the new one is read only after a clean exit.
 */
using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class WasteStateWindowTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    public WasteStateWindowTests(VirtualScreenFixture screen)
        : base(screen, "waste")
    {
    }

    [Fact]
    public void Six_hours_away_raise_the_coast_by_six_hours_of_litter_and_renew_the_stamp()
    {
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(data);
        // Six whole hours plus five minutes: the assertion below expects exactly six hours' rise,
        // so the slow start of a process cannot shift the count.
        DateTime away = DateTime.Now.AddHours(-6).AddMinutes(-5);
        File.WriteAllText(Path.Combine(data, "saveload.json"),
            "{\"SavegameVersion\":1,\"UserSettingsData\":{\"EnableNotifications\":false},\"UserProgressData\":{\"IsFirstStartDone\":true,\"WasteState\":50,"
            + "\"WasteStateIncreaseTimeStamp\":{\"second\":" + away.Second + ",\"minute\":" + away.Minute + ",\"hour\":" + away.Hour
            + ",\"day\":" + away.Day + ",\"month\":" + away.Month + ",\"year\":" + away.Year + "}}}");

        // The stamp holds whole seconds, so a stamp of 12:00:07 may stand for 12:00:07.9; the two
        // seconds allow for that cut.
        DateTime before = DateTime.Now.AddSeconds(-2);
        using var game = new GameProcess(Display, "--data-dir", data, "--exit-after-frames", "5");
        Assert.Equal(0, game.WaitForExit(Limit));

        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saveload.json")));
        JsonElement progress = save.RootElement.GetProperty("UserProgressData");
        float rate = Tideflat.Game.Scene.TideflatScene.AddTrashPercentPerHour;
        Assert.Equal(50f + (6 * rate), progress.GetProperty("WasteState").GetSingle(), 3);
        JsonElement stamp = progress.GetProperty("WasteStateIncreaseTimeStamp");
        var renewed = new DateTime(stamp.GetProperty("year").GetInt32(), stamp.GetProperty("month").GetInt32(), stamp.GetProperty("day").GetInt32(), stamp.GetProperty("hour").GetInt32(), stamp.GetProperty("minute").GetInt32(), stamp.GetProperty("second").GetInt32());
        Assert.InRange(renewed, before, DateTime.Now.AddSeconds(2));
    }
}
