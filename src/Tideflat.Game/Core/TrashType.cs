namespace Tideflat.Game.Core;

/// <summary>
/// The kinds of things that drift or wash ashore in the mini games: thirteen kinds of trash, then six
/// kinds of fish. The value also keys the pools in which removed items wait to be reused.
/// </summary>
public enum TrashType
{
    Net1 = 0,
    Net2 = 1,
    Net3 = 2,
    Bag1 = 3,
    Bag2 = 4,
    Bottle1 = 5,
    Kannister1 = 6,
    Shoe = 7,
    Kannister2 = 8,
    Bottle2 = 9,
    Can1 = 10,
    Can2 = 11,
    Cup = 12,
    Fish1 = 13,
    Fish2 = 14,
    Fish3 = 15,
    Fish4 = 16,
    Kabeljau1 = 17,
    Gundel1 = 18,
}
