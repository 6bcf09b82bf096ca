namespace Tideflat.Game.Core;

/// <summary>The languages of the game's texts; the save file stores the number.</summary>
public enum Language
{
    English = 0,
    German = 1,
    Dutch = 2,
}
