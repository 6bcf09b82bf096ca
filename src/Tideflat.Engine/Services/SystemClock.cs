/*
 * Reads the machine's local time afresh each time Now is read.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tideflat.Engine.Services;

[SuppressMessage("ApiDesign", "RS0030", Justification = "the clock service itself")]
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
