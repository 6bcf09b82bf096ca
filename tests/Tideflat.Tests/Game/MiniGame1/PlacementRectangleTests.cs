/*
 * Checks the placement test that MiniGameManager1 applies to Obstacle and MiniGameManager2 to
 * Trash, and how PlacedItems.ParkAll empties a screen. Pairs supplies rectangles with the expected
 * answer, and the theory builds the same two rectangles once per game and asks both managers. The
 * other test parks three obstacles and looks at the lists, the objects and the pools afterwards.
 * Both get their things from Place, which puts them in the headless host's world.
 */
using System.Numerics;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Game.Core;
using Tideflat.Game.MiniGame1;
using Tideflat.Game.MiniGame2;
using Tideflat.Game.Shared;
using Xunit;

namespace Tideflat.Tests.Game.MiniGame1;

/// <summary>
/// Both games keep a new thing clear of the others by the same rectangle test and clear their
/// screens the same way; the under-water items and the beach pieces must never come to disagree.
/// </summary>
public sealed class PlacementRectangleTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so objects created in one case are not
    /// in the world of the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// A corner is the lowest x and y of its rectangle: "below the large one" spans y from -30 to 0
    /// and so only touches the large one at 0. The expected answers need strict comparisons, as 150
    /// against 150 is no overlap while 149 against 150 is. The crossing pair shares a 10 by 10
    /// square although neither has a corner inside the other, so testing corners alone would miss
    /// it.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, bool> Pairs() => new()
    {
        // name, a's corner, a's size, b's corner, b's size, overlap
        { "apart", new(0f, 0f), new(150f, 110f), new(400f, 0f), new(150f, 110f), false },
        { "right edges touch", new(0f, 0f), new(150f, 110f), new(150f, 0f), new(150f, 110f), false },
        { "top edges touch", new(0f, 0f), new(150f, 110f), new(0f, 110f), new(150f, 110f), false },
        { "corners touch", new(0f, 0f), new(150f, 110f), new(150f, 110f), new(150f, 110f), false },
        { "one unit in", new(0f, 0f), new(150f, 110f), new(149f, 109f), new(150f, 110f), true },
        { "b left of a, sharing area", new(0f, 0f), new(150f, 110f), new(-100f, -50f), new(150f, 110f), true },
        { "small inside large", new(0f, 0f), new(400f, 400f), new(100f, 100f), new(20f, 20f), true },
        { "a wide thin one across a tall thin one", new(-200f, 0f), new(400f, 10f), new(0f, -200f), new(10f, 400f), true },
        { "below the large one", new(0f, 0f), new(400f, 400f), new(100f, -30f), new(20f, 30f), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_rectangles_overlap_only_when_they_share_area_and_both_games_agree(string name, Vector2 atA, Vector2 sizeA, Vector2 atB, Vector2 sizeB, bool overlap)
    {
        // Under a parent away from the origin: the test compares local corners, not world places.
        SceneObject parent = host.World.CreateObject("SpawnParent");
        parent.Position = new Vector2(500f, -300f);

        Obstacle itemA = Place(new Obstacle { Size = sizeA }, parent, atA);
        Obstacle itemB = Place(new Obstacle { Size = sizeB }, parent, atB);
        Trash pieceA = Place(new Trash { Size = sizeA }, parent, atA);
        Trash pieceB = Place(new Trash { Size = sizeB }, parent, atB);

        // Asked in both orders, since a test that only looked for b's corner inside a would pass
        // one way and fail the other.
        Assert.True(overlap == MiniGameManager1.rectOverlaps(itemA, itemB), name + " (under water)");
        Assert.True(overlap == MiniGameManager1.rectOverlaps(itemB, itemA), name + " (under water, swapped)");
        Assert.True(overlap == MiniGameManager2.rectOverlaps(pieceA, pieceB), name + " (beach)");
        Assert.True(overlap == MiniGameManager2.rectOverlaps(pieceB, pieceA), name + " (beach, swapped)");
    }

    [Fact]
    public void Clearing_the_screen_hides_everything_and_pools_it_in_the_order_it_was_placed()
    {
        SceneObject parent = host.World.CreateObject("SpawnParent");
        var onScreen = new List<Obstacle>
        {
            Place(new Obstacle { TrashType = TrashType.Bag1 }, parent, new Vector2(0f, 0f)),
            Place(new Obstacle { TrashType = TrashType.Fish1 }, parent, new Vector2(200f, 0f)),
            Place(new Obstacle { TrashType = TrashType.Bag1 }, parent, new Vector2(400f, 0f)),
        };
        // A copy, because ParkAll empties onScreen and the checks below still need the items and
        // their order.
        List<Obstacle> placed = [.. onScreen];
        // Starts without any queue, so ParkAll has to make one when it first meets a type.
        var pools = new Dictionary<TrashType, Queue<Obstacle>>();
        var scratch = new List<Obstacle>();

        PlacedItems.ParkAll(pools, onScreen, scratch);

        Assert.Empty(onScreen);
        Assert.Empty(scratch);
        Assert.All(placed, item => Assert.False(item.SceneObject.ActiveSelf));
        // The two bags share a queue, first placed at the front, with the fish between them left
        // out.
        Assert.Equal([placed[0], placed[2]], pools[TrashType.Bag1]);
        Assert.Equal([placed[1]], pools[TrashType.Fish1]);
    }

    /// <summary>
    /// Sets the corner as a local position, so the parent's offset doesn't enter into it, and
    /// returns the component now attached to its object.
    /// </summary>
    private T Place<T>(T thing, SceneObject parent, Vector2 corner)
        where T : PlacedItem
    {
        SceneObject o = host.World.CreateObject(typeof(T).Name, parent);
        o.LocalPosition = corner;
        return o.AddComponent(thing);
    }
}
