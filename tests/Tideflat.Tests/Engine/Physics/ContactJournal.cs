using Tideflat.Engine.Physics;
using Tideflat.Engine.Scene;

namespace Tideflat.Tests.Engine.Physics;

/// <summary>Writes every trigger and collision notification it hears as "Listener kind Other" into a shared journal.</summary>
internal sealed class ContactJournal : Component, ITriggerListener2D, ICollisionListener2D
{
    private readonly List<string> journal;

    public ContactJournal(List<string> journal)
    {
        this.journal = journal;
    }

    /// <summary>Runs after an enter is written down (to hide or destroy things from inside a notification).</summary>
    public Action<Collider2D>? AfterEnter { get; set; }

    /// <summary>The listener's own x position at each enter and exit, in order.</summary>
    public List<float> PositionsAtEvents { get; } = [];

    public void OnTriggerEnter2D(Collider2D other)
    {
        journal.Add(Name + " enter " + other.Name);
        PositionsAtEvents.Add(SceneObject.Position.X);
        AfterEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        journal.Add(Name + " exit " + other.Name);
        PositionsAtEvents.Add(SceneObject.Position.X);
    }

    public void OnCollisionEnter2D(Collider2D other) => journal.Add(Name + " collision " + other.Name);
}
