using Xunit;

namespace Tideflat.Desktop.Tests.Support;

/// <summary>
/// The collections the desktop tests run in. The two whole games take a minute each and run side
/// by side, each on its own virtual screen, so their windows never take each other's focus; so do
/// the sixty kills of the saving game, which needs no input. Every other test runs one after
/// another in the assembly's own collection.
/// </summary>
public static class WholeGames
{
    public const string UnderWater = "whole under-water game";
    public const string Beach = "whole beach game";
    public const string Kills = "game killed while saving";
    public const string FirstStart = "first start through both games";
}

[CollectionDefinition(WholeGames.UnderWater)]
public sealed class UnderWaterCollection
{
}

[CollectionDefinition(WholeGames.Beach)]
public sealed class BeachCollection
{
}

[CollectionDefinition(WholeGames.FirstStart)]
public sealed class FirstStartCollection
{
}

[CollectionDefinition(WholeGames.Kills)]
public sealed class KillsCollection
{
}
