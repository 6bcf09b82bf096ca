namespace Tideflat.Engine.Scene;

/// <summary>Reads the devices at the very start of a frame, before any component runs.</summary>
public interface IInputSystem
{
    void PollInput(World world);
}
