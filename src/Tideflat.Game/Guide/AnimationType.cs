namespace Tideflat.Game.Guide;

/// <summary>What kind of Kivo animation a report is about.</summary>
public enum AnimationType
{
    KivoEnters = 0,
    KivoTallks = 1,
    KivoIdles = 2,
}
