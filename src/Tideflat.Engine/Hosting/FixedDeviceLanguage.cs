/*
 * Reports the language name it was given until Name is set again.
 */
using Tideflat.Engine.Services;

namespace Tideflat.Engine.Hosting;

public sealed class FixedDeviceLanguage : IDeviceLanguage
{
    public FixedDeviceLanguage(string name) => Name = name;

    public string Name { get; set; }
}
