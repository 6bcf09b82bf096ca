using System.Globalization;
using System.Text.Json;
using Tideflat.Desktop.Tests.Support;
using Xunit;

namespace Tideflat.Desktop.Tests;

/// <summary>The real game killed outright while it saves, again and again: no save is ever damaged or lost.</summary>
[Collection(WholeGames.Kills)]
public sealed class KillTests : WindowTest, IClassFixture<VirtualScreenFixture>
{
    private const int Kills = 60;
    private const string Saved = "Save loop: saved ";

    public KillTests(VirtualScreenFixture screen)
        : base(screen, "kill")
    {
    }

    private string DataDir => Path.Combine(Folder, "data");

    [Fact]
    public void Killed_at_random_moments_while_saving_every_frame_the_game_always_comes_back_with_all_its_progress()
    {
        var random = new Random(20261224);
        long lastSaved = 0;
        int saves = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var game = new GameProcess(Display, "--data-dir", DataDir, "--cache-dir", Path.Combine(Folder, "cache"), "--bench-scene", "save-loop"))
            {
                // The first line shows what the start read back: everything the last run had saved.
                game.WaitForOutput("Save loop: start from", Limit);
                long startedFrom = NumberAfter(game.Output, "Save loop: start from ");
                Assert.True(startedFrom >= lastSaved, "kill " + kill + ": started from " + startedFrom + " after " + lastSaved + " was saved\n" + game.Output);

                // A few saves in, then a moment anywhere inside the next ones: a spin of random length,
                // for no length is needed, only a kill that lands at a different point each time.
                game.WaitForOutput(Saved, Limit, count: 1 + random.Next(4));
                Thread.SpinWait(random.Next(4_000_000));
                game.KillNow();

                string output = game.Output;
                Assert.DoesNotContain("Save file unusable", output, StringComparison.Ordinal);
                if (kill > 0)
                {
                    // Only the very first start may begin a fresh game.
                    Assert.DoesNotContain("Reset", output, StringComparison.Ordinal);
                }

                saves += output.Split('\n').Count(l => l.Contains(Saved, StringComparison.Ordinal));
                lastSaved = Math.Max(lastSaved, NumberAfter(output, Saved, last: true));
            }

            // What the disk holds is whole and has at least what the game had said it saved.
            using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "saveload.json")));
            Assert.Equal(1, save.RootElement.GetProperty("SavegameVersion").GetInt32());
            uint onDisk = save.RootElement.GetProperty("UserProgressData").GetProperty("TotalCollectedTrash").GetUInt32();
            Assert.True(onDisk >= lastSaved, "kill " + kill + ": the file holds " + onDisk + " after " + lastSaved + " was saved");
        }

        Assert.True(saves >= Kills, "the loop saved " + saves + " times in " + Kills + " runs");
        Assert.Empty(Directory.GetFiles(DataDir, "saveload.json.corrupt-*"));
    }

    /// <summary>The number after the first (or the last) line with <paramref name="prefix"/>; 0 when there is none.</summary>
    private static long NumberAfter(string output, string prefix, bool last = false)
    {
        int at = last ? output.LastIndexOf(prefix, StringComparison.Ordinal) : output.IndexOf(prefix, StringComparison.Ordinal);
        if (at < 0)
        {
            return 0;
        }

        int end = output.IndexOf('\n', at);
        return long.Parse(output.AsSpan(at + prefix.Length, (end < 0 ? output.Length : end) - at - prefix.Length).Trim(), CultureInfo.InvariantCulture);
    }
}
