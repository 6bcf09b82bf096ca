/*
 * Turns an animator's curves into writes on scene objects: numbers go out through property
 * bindings, picture names through Picture components. Build gives each distinct target a slot, an
 * index into flat arrays, and notes which slot each curve feeds. Apply then walks the layers from
 * the lowest up, samples the old and new state into separate buffers, folds the result into one
 * running value per slot, and writes to the objects only after the last layer. The buffers are not
 * cleared between uses; counters stamped beside the entries tell which are current.
 */
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Engine.Animation;

/// <summary>
/// One animator's bindings from curves to objects, and the buffers that blend its layers each frame.
/// Everything is found and sized once, when the animator starts playing, so a frame only samples,
/// blends and writes.
/// <para>
/// Numbers: a layer's value is its state's, or a cross-fade between the old and the new state where
/// both key it (where only one does, that one's). The layer then goes by its weight from what the
/// layers below left: at weight 1 it replaces it. Below the first layer that keys a number lies the
/// number as it was before the animator began keying it (or as the game last set it), so a
/// half-weight layer never drifts.
/// </para>
/// </summary>
internal sealed class AnimatorPose
{
    private readonly PropertyBinding[] bindings;
    private readonly Picture?[] pictures;

    // [layer][state][curve]: the binding slot of each curve of the state's clip, -1 for none.
    private readonly int[][][] curveSlots;
    /// <summary>
    /// Same shape as the curve slots, but these numbers index the pictures array, so slot 0 here
    /// and slot 0 there are unrelated.
    /// </summary>
    private readonly int[][][] spriteSlots;

    /// <summary>
    /// An entry of the from or to buffer counts only while its stamp in fromPass or toPass equals
    /// the current pass; otherwise it is left over from another layer or frame.
    /// </summary>
    private readonly float[] fromValue;
    private readonly float[] toValue;
    private readonly int[] fromPass;
    private readonly int[] toPass;
    /// <summary>
    /// Marks the slots already listed in layerTouched during this pass. A slot is listed at most
    /// once, so a list as long as the bindings cannot overflow.
    /// </summary>
    private readonly int[] layerPass;
    private readonly int[] layerTouched;
    private readonly float[] value;
    /// <summary>
    /// The base under the animation, kept apart from lastWritten so that the animator's own output
    /// is not taken for the game's value.
    /// </summary>
    private readonly float[] rest;
    private readonly float[] lastWritten;
    private readonly int[] valueFrame;
    private readonly int[] writtenFrame;
    private readonly int[] frameTouched;

    /// <summary>
    /// The sprite arrays mirror the number arrays but have no rest or last written value, because
    /// names are chosen whole and not blended over a base.
    /// </summary>
    private readonly string?[] spriteFrom;
    private readonly string?[] spriteTo;
    private readonly int[] spriteFromPass;
    private readonly int[] spriteToPass;
    private readonly int[] spriteLayerPass;
    private readonly int[] spriteLayerTouched;
    private readonly string?[] spriteValue;
    private readonly int[] spriteFrame;
    private readonly int[] spriteFrameTouched;

    // Start past 1 so that "written in the frame before" never matches the zeroed arrays.
    private int frame = 2;
    /// <summary>
    /// Goes up once for each layer that plays, not once a frame, so stamps from a lower layer are
    /// stale by the time the next one is sampled.
    /// </summary>
    private int pass;

    private AnimatorPose(PropertyBinding[] bindings, Picture?[] pictures, int[][][] curveSlots, int[][][] spriteSlots)
    {
        this.bindings = bindings;
        this.pictures = pictures;
        this.curveSlots = curveSlots;
        this.spriteSlots = spriteSlots;
        int n = bindings.Length;
        fromValue = new float[n];
        toValue = new float[n];
        fromPass = new int[n];
        toPass = new int[n];
        layerPass = new int[n];
        layerTouched = new int[n];
        value = new float[n];
        rest = new float[n];
        lastWritten = new float[n];
        valueFrame = new int[n];
        writtenFrame = new int[n];
        frameTouched = new int[n];
        int m = pictures.Length;
        spriteFrom = new string?[m];
        spriteTo = new string?[m];
        spriteFromPass = new int[m];
        spriteToPass = new int[m];
        spriteLayerPass = new int[m];
        spriteLayerTouched = new int[m];
        spriteValue = new string?[m];
        spriteFrame = new int[m];
        spriteFrameTouched = new int[m];
    }

    /// <summary>
    /// Curves with the same path and property share one slot across all states and layers, which is
    /// what lets a higher layer blend over a lower one. A target that cannot be found or bound gets
    /// -1, and that is remembered too, so later curves skip the search.
    /// </summary>
    public static AnimatorPose Build(Animator animator, AnimatorController controller)
    {
        SceneObject root = animator.SceneObject;
        var targets = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        var floatSlots = new Dictionary<(string Path, AnimatedProperty Property), int>();
        var pictureSlots = new Dictionary<string, int>(StringComparer.Ordinal);
        var bindings = new List<PropertyBinding>();
        var pictures = new List<Picture?>();

        List<AnimatorLayer> layers = controller.LayerList;
        int[][][] curveSlots = new int[layers.Count][][];
        int[][][] spriteSlots = new int[layers.Count][][];
        for (int l = 0; l < layers.Count; l++)
        {
            List<AnimatorState> states = layers[l].StateList;
            curveSlots[l] = new int[states.Count][];
            spriteSlots[l] = new int[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                AnimationClip? clip = states[s].Clip;
                if (clip is null)
                {
                    curveSlots[l][s] = [];
                    spriteSlots[l][s] = [];
                    continue;
                }

                int[] slots = new int[clip.CurveList.Count];
                for (int c = 0; c < slots.Length; c++)
                {
                    AnimationCurve curve = clip.CurveList[c];
                    if (!floatSlots.TryGetValue((curve.Path, curve.Property), out int slot))
                    {
                        var binding = new PropertyBinding(Target(animator, root, curve.Path, targets), curve.Property);
                        // A missing object was already reported by Target, so this message is only
                        // for an object that exists but cannot take the property.
                        if (!binding.IsBound && Target(animator, root, curve.Path, targets) is not null)
                        {
                            animator.ReportOnce("graphic:" + curve.Path, "Animator on " + root.Name + ": \"" + curve.Path + "\" has no graphic for its colour keys");
                        }

                        // The count is read before the add, so it is the index the new binding is
                        // about to get: with two bindings stored, the third gets slot 2.
                        slot = binding.IsBound ? bindings.Count : -1;
                        if (binding.IsBound)
                        {
                            bindings.Add(binding);
                        }

                        floatSlots.Add((curve.Path, curve.Property), slot);
                    }

                    slots[c] = slot;
                }

                curveSlots[l][s] = slots;

                int[] sprites = new int[clip.SpriteCurveList.Count];
                for (int c = 0; c < sprites.Length; c++)
                {
                    string path = clip.SpriteCurveList[c].Path;
                    if (!pictureSlots.TryGetValue(path, out int slot))
                    {
                        Picture? picture = Target(animator, root, path, targets)?.GetComponent<Picture>();
                        if (picture is null && Target(animator, root, path, targets) is not null)
                        {
                            animator.ReportOnce("picture:" + path, "Animator on " + root.Name + ": \"" + path + "\" has no picture for its picture keys");
                        }

                        slot = picture is null ? -1 : pictures.Count;
                        if (picture is not null)
                        {
                            pictures.Add(picture);
                        }

                        pictureSlots.Add(path, slot);
                    }

                    sprites[c] = slot;
                }

                spriteSlots[l][s] = sprites;
            }
        }

        return new AnimatorPose([.. bindings], [.. pictures], curveSlots, spriteSlots);
    }

    /// <summary>Samples every layer at its current times and writes the blended pose.</summary>
    public void Apply(LayerPlayback[] layers)
    {
        frame++;
        int touched = 0;
        int spritesTouched = 0;
        for (int l = 0; l < layers.Length; l++)
        {
            // The position l also picks the slot tables, so the playbacks must come in the order
            // of the controller's layers.
            LayerPlayback layer = layers[l];
            float weight = layer.Weight;
            if (layer.Current < 0 || weight <= 0f)
            {
                continue;
            }

            // The old and the new state are sampled under one pass and share one touched list: if
            // the old keys slots 0 and 2 and the new keys 2 and 5, the list is 0, 2, 5.
            pass++;
            int count = 0;
            int spriteCount = 0;
            List<AnimatorState> states = layer.Layer.StateList;
            float fade = layer.FadeWeight;
            if (layer.From >= 0)
            {
                AnimationClip? clip = states[layer.From].Clip;
                if (clip is not null)
                {
                    float t = clip.SampleTime(layer.FromTime);
                    Sample(clip, curveSlots[l][layer.From], t, fromValue, fromPass, ref count);
                    SampleSprites(clip, spriteSlots[l][layer.From], t, spriteFrom, spriteFromPass, ref spriteCount);
                }
            }

            AnimationClip? current = states[layer.Current].Clip;
            if (current is not null)
            {
                float t = current.SampleTime(layer.Time);
                Sample(current, curveSlots[l][layer.Current], t, toValue, toPass, ref count);
                SampleSprites(current, spriteSlots[l][layer.Current], t, spriteTo, spriteToPass, ref spriteCount);
            }

            for (int i = 0; i < count; i++)
            {
                int slot = layerTouched[i];
                bool hasFrom = fromPass[slot] == pass;
                bool hasTo = toPass[slot] == pass;
                // With both keyed, 10 fading to 20 at a fade of 0.25 gives 12.5. A number keyed by
                // one state only is taken in full, whatever the fade.
                float layerValue = hasFrom && hasTo ? fromValue[slot] + ((toValue[slot] - fromValue[slot]) * fade) : hasTo ? toValue[slot] : fromValue[slot];
                // The first layer to reach a slot this frame starts it from the base; later layers
                // find the running value and blend over that.
                if (valueFrame[slot] != frame)
                {
                    valueFrame[slot] = frame;
                    value[slot] = Rest(slot);
                    frameTouched[touched++] = slot;
                }

                value[slot] = weight >= 1f ? layerValue : value[slot] + ((layerValue - value[slot]) * weight);
            }

            // The numbers are already blended by now, so a light layer loses only its say over
            // pictures.
            if (weight < 0.5f)
            {
                continue;
            }

            for (int i = 0; i < spriteCount; i++)
            {
                int slot = spriteLayerTouched[i];
                bool hasTo = spriteToPass[slot] == pass;
                bool hasFrom = spriteFromPass[slot] == pass;
                if (spriteFrame[slot] != frame)
                {
                    spriteFrame[slot] = frame;
                    spriteFrameTouched[spritesTouched++] = slot;
                }

                // The new state's picture takes over at half the fade, or at once if the old state
                // keys none. A slot in this list has at least one of the two. Later layers
                // overwrite the choice, so the highest one wins.
                spriteValue[slot] = hasTo && (fade >= 0.5f || !hasFrom) ? spriteTo[slot] : spriteFrom[slot];
            }
        }

        // Writing waits until here because Rest reads the live object, which must still hold what
        // the previous frame or the game left.
        for (int i = 0; i < touched; i++)
        {
            int slot = frameTouched[i];
            bindings[slot].Write(value[slot]);
            lastWritten[slot] = value[slot];
            writtenFrame[slot] = frame;
        }

        for (int i = 0; i < spritesTouched; i++)
        {
            int slot = spriteFrameTouched[i];
            Picture picture = pictures[slot]!;
            // The picture may have been destroyed since Build stored it. The name is assigned only
            // when it differs from the one shown.
            if (!picture.IsDestroyed && !string.Equals(picture.Sprite, spriteValue[slot], StringComparison.Ordinal))
            {
                picture.Sprite = spriteValue[slot];
            }
        }
    }

    /// <summary>
    /// Caches misses as null, so a path is searched once per build. An empty path means the
    /// animator's own object.
    /// </summary>
    private static SceneObject? Target(Animator animator, SceneObject root, string path, Dictionary<string, SceneObject?> found)
    {
        if (found.TryGetValue(path, out SceneObject? known))
        {
            return known;
        }

        SceneObject? target = path.Length == 0 ? root : root.Find(path);
        if (target is null)
        {
            animator.ReportOnce("path:" + path, "Animator on " + root.Name + ": no child \"" + path + "\"; its keys are left out");
        }

        found.Add(path, target);
        return target;
    }

    // The number under the first layer that keys it: as the game left it. While the animator keeps
    // writing it and nobody else changes it, the value from before stays the base.
    private float Rest(int slot)
    {
        float current = bindings[slot].Read();
        // With a base of 10 and a half-weight layer at 20, the first frame writes 15. The next
        // reads 15, sees its own number and keeps 10, so it writes 15 again and not 17.5. If the
        // game sets 30 in between, 30 becomes the base. The test is exact, so Read must return
        // just what Write was given.
        if (writtenFrame[slot] != frame - 1 || current != lastWritten[slot])
        {
            rest[slot] = current;
        }

        return rest[slot];
    }

    /// <summary>
    /// Entry c of slots belongs to curve c of the clip, so the curve list must keep the order it
    /// had in Build. If two curves of a clip share a slot, the later one wins.
    /// </summary>
    private void Sample(AnimationClip clip, int[] slots, float time, float[] into, int[] stamps, ref int count)
    {
        List<AnimationCurve> curves = clip.CurveList;
        for (int c = 0; c < slots.Length; c++)
        {
            int slot = slots[c];
            if (slot < 0)
            {
                continue;
            }

            into[slot] = curves[c].Evaluate(time);
            stamps[slot] = pass;
            if (layerPass[slot] != pass)
            {
                layerPass[slot] = pass;
                layerTouched[count++] = slot;
            }
        }
    }

    private void SampleSprites(AnimationClip clip, int[] slots, float time, string?[] into, int[] stamps, ref int count)
    {
        List<SpriteCurve> curves = clip.SpriteCurveList;
        for (int c = 0; c < slots.Length; c++)
        {
            int slot = slots[c];
            if (slot < 0)
            {
                continue;
            }

            into[slot] = curves[c].Evaluate(time);
            stamps[slot] = pass;
            // Adds the slot on its first sample in this pass; when the new state keys a picture
            // the old one also keyed, only the buffer and its stamp change.
            if (spriteLayerPass[slot] != pass)
            {
                spriteLayerPass[slot] = pass;
                spriteLayerTouched[count++] = slot;
            }
        }
    }
}
