namespace Tideflat.Bench.Events;

/// <summary>A small subscriber like the game's own: it reads the payload and keeps a running total.</summary>
internal sealed class Listener
{
    public long Total { get; private set; }

    public long Calls { get; private set; }

    public void OnEvent(object? payload)
    {
        Calls++;
        if (payload is int amount)
        {
            Total += amount;
        }
    }
}
