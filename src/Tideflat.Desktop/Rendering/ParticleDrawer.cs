using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using NumVector2 = System.Numerics.Vector2;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// Draws a particle effect: every living particle as its picture, fitted with the picture's own
/// proportions into a square of the particle's size, centred on it and turned by its rotation.
/// All of them go into the open sprite batch, so an effect costs no draw call of its own.
/// </summary>
internal sealed class ParticleDrawer
{
    private const float Radians = MathF.PI / 180f;

    private readonly TextureStore textures;

    public ParticleDrawer(TextureStore textures) => this.textures = textures;

    /// <summary>
    /// Where a particle lands in the window: its centre (window pixels), the sprite scale for a
    /// texture of the given size, and the turn in the sprite batch's sense (clockwise on screen).
    /// </summary>
    public static (Vector2 Center, Vector2 Scale, float Rotation) Place(ScreenFit screen, in Particle particle, int textureWidth, int textureHeight)
    {
        ArgumentNullException.ThrowIfNull(screen);
        NumVector2 center = screen.DesignToWindow(particle.Position);
        float side = MathF.Abs(particle.Size) * screen.Scale;
        float width = side, height = side;
        if (textureWidth > textureHeight)
        {
            height = side * textureHeight / textureWidth;
        }
        else if (textureHeight > textureWidth)
        {
            width = side * textureWidth / textureHeight;
        }

        // Design space turns counter-clockwise with y up; the window has y down.
        return (new Vector2(center.X, center.Y), new Vector2(width / textureWidth, height / textureHeight), -particle.Rotation * Radians);
    }

    public void Draw(ParticleEffect effect, DrawBatch batch, ScreenFit screen, Rectangle clip)
    {
        ReadOnlySpan<Particle> particles = effect.Particles;
        Tideflat.Engine.Color tint = effect.DrawColor;
        if (particles.IsEmpty || tint.A <= 0f)
        {
            return;
        }

        PictureFrame frame = effect.Sprite is null ? PictureFrame.Whole(textures.White) : textures.Get(effect.Sprite);
        Texture2D texture = frame.Texture;
        Rectangle source = frame.Source;
        var origin = new Vector2(source.Width / 2f, source.Height / 2f);
        SpriteBatch sprites = batch.Sprites(clip);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Tideflat.Engine.Color c = p.Color;
            float alpha = c.A * tint.A;
            if (alpha <= 0f || p.Size == 0f)
            {
                continue;
            }

            (Vector2 center, Vector2 scale, float rotation) = Place(screen, p, source.Width, source.Height);

            // A square's corners reach at most half its diagonal from the centre, however it turns.
            float reach = MathF.Abs(p.Size) * screen.Scale * 0.7072f;
            if (center.X + reach < clip.Left || center.X - reach > clip.Right || center.Y + reach < clip.Top || center.Y - reach > clip.Bottom)
            {
                continue;
            }

            var color = PictureDrawer.Premultiplied(new Tideflat.Engine.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, alpha));
            sprites.Draw(texture, center, source, color, rotation, origin, scale, SpriteEffects.None, 0f);
        }
    }
}
