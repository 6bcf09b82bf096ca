namespace Tideflat.Game.Waste;

/// <summary>One row of Kivo's welcome-back table: below which waste state its sentence applies.</summary>
public sealed class WasteStateLocaKeys
{
    public float newWasteStateSmalerThan;
    public string LocaKey = string.Empty;

    public WasteStateLocaKeys()
    {
    }

    public WasteStateLocaKeys(float newWasteStateSmalerThan, string locaKey)
    {
        this.newWasteStateSmalerThan = newWasteStateSmalerThan;
        LocaKey = locaKey;
    }
}
