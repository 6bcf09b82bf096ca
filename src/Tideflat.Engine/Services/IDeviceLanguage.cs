namespace Tideflat.Engine.Services;

/// <summary>The device's language by its English name, e.g. "English", "German", "Dutch", "French".</summary>
public interface IDeviceLanguage
{
    string Name { get; }
}
