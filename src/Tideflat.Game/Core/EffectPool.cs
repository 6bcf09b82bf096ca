using System.Numerics;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;

namespace Tideflat.Game.Core;

/// <summary>
/// A pool of one kind of effect a game shows again and again (bubble bursts, collect sparkles):
/// hidden effects wait in a queue, playing ones are listed, and a finished one goes back.
/// </summary>
public static class EffectPool
{
    /// <summary>
    /// Plays an effect at a world position: one from the queue when one waits there, else a new copy
    /// of the template under the parent, at that place, unturned and at the given scale. Returns
    /// whether a copy was made.
    /// </summary>
    public static bool Play(Queue<ParticleEffect> waiting, List<ParticleEffect> playing, Prefab? template, SceneObject parent, Vector2 position, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(waiting);
        ArgumentNullException.ThrowIfNull(playing);
        ArgumentNullException.ThrowIfNull(parent);
        if (waiting.Count > 0)
        {
            ParticleEffect effect = waiting.Dequeue();
            effect.SceneObject.Position = position;
            effect.SceneObject.SetActive(true);
            effect.Play();
            playing.Add(effect);
            return false;
        }

        if (template is null)
        {
            return false;
        }

        SceneObject copy = template.Instantiate(parent.World, parent);
        copy.Position = position;
        copy.LocalRotation = 0f;
        copy.LocalScale = new Vector2(scale, scale);
        if (!copy.ActiveSelf)
        {
            copy.SetActive(true);
        }

        if (copy.GetComponent<ParticleEffect>() is ParticleEffect fresh)
        {
            fresh.Play();
            playing.Add(fresh);
        }

        return true;
    }

    /// <summary>
    /// Shows an effect that plays where its template puts it and starts itself when shown: one from
    /// the queue when one waits there, else a new copy of the template under the parent. Returns
    /// whether a copy was made.
    /// </summary>
    public static bool Show(Queue<ParticleEffect> waiting, List<ParticleEffect> playing, Prefab? template, SceneObject? parent, World world)
    {
        ArgumentNullException.ThrowIfNull(waiting);
        ArgumentNullException.ThrowIfNull(playing);
        ArgumentNullException.ThrowIfNull(world);
        if (waiting.Count > 0)
        {
            // Shown again, it plays anew by itself: a second start would draw its particles twice.
            ParticleEffect effect = waiting.Dequeue();
            effect.SceneObject.SetActive(true);
            playing.Add(effect);
            return false;
        }

        if (template is null)
        {
            return false;
        }

        if (template.Instantiate(world, parent).GetComponent<ParticleEffect>() is ParticleEffect fresh)
        {
            playing.Add(fresh);
        }

        return true;
    }

    /// <summary>A finished effect: hidden and back in the queue.</summary>
    public static void Return(ParticleEffect effect, Queue<ParticleEffect> waiting, List<ParticleEffect> playing)
    {
        ArgumentNullException.ThrowIfNull(effect);
        ArgumentNullException.ThrowIfNull(waiting);
        ArgumentNullException.ThrowIfNull(playing);
        effect.SceneObject.SetActive(false);
        playing.Remove(effect);
        waiting.Enqueue(effect);
    }

    /// <summary>Every playing effect hidden and back in the queue at once (a reset, the panel hidden).</summary>
    public static void ReturnAll(Queue<ParticleEffect> waiting, List<ParticleEffect> playing)
    {
        ArgumentNullException.ThrowIfNull(waiting);
        ArgumentNullException.ThrowIfNull(playing);
        for (int i = 0; i < playing.Count; i++)
        {
            playing[i].SceneObject.SetActive(false);
            waiting.Enqueue(playing[i]);
        }

        playing.Clear();
    }
}
