namespace Tideflat.Game.Core;

/// <summary>The general payload when an event needs more than one value.</summary>
public sealed class EventObject
{
    public object? eventObject;
    public object? eventObject2;
    public object? eventType;

    public EventObject(object? type) => eventType = type;

    public EventObject(object? type, object? obj)
    {
        eventType = type;
        eventObject = obj;
    }

    public EventObject(object? type, object? obj1, object? obj2)
    {
        eventType = type;
        eventObject = obj1;
        eventObject2 = obj2;
    }
}
