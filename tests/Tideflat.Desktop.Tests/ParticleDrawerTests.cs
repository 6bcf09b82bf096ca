using Tideflat.Desktop.Rendering;
using Tideflat.Engine;
using Tideflat.Engine.Particles;
using Xunit;

namespace Tideflat.Desktop.Tests;

public sealed class ParticleDrawerTests
{
    // window size, particle position and size, texture size;
    // then the centre in window pixels and the drawn width and height in pixels.
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 20f, 1, 1, 960f, 540f, 20f, 20f)]          // a flat square at the centre
    [InlineData(1920, 1080, 100f, 100f, 20f, 64, 64, 1060f, 440f, 20f, 20f)]   // y up in design, down in the window
    [InlineData(960, 540, 100f, 100f, 20f, 64, 64, 530f, 220f, 10f, 10f)]      // a half-size window halves everything
    [InlineData(1920, 1200, 0f, 540f, 40f, 64, 32, 960f, 60f, 40f, 20f)]       // letterbox bar above; a wide picture keeps its shape
    [InlineData(1920, 1080, 0f, 0f, 40f, 16, 64, 960f, 540f, 10f, 40f)]        // a tall picture fits the square's height
    [InlineData(1920, 1080, 0f, 0f, -30f, 32, 32, 960f, 540f, 30f, 30f)]       // a shrink past zero still draws upright
    public void A_particle_sits_centred_on_its_position_fitted_into_its_square(int windowWidth, int windowHeight, float x, float y, float size, int textureWidth, int textureHeight, float centerX, float centerY, float drawnWidth, float drawnHeight)
    {
        var screen = new ScreenFit();
        screen.SetSize(windowWidth, windowHeight);
        var particle = new Particle { Position = new System.Numerics.Vector2(x, y), Size = size };

        (Microsoft.Xna.Framework.Vector2 center, Microsoft.Xna.Framework.Vector2 scale, float turn) = ParticleDrawer.Place(screen, particle, textureWidth, textureHeight);

        Assert.Equal(centerX, center.X, 3);
        Assert.Equal(centerY, center.Y, 3);
        Assert.Equal(drawnWidth, scale.X * textureWidth, 3);
        Assert.Equal(drawnHeight, scale.Y * textureHeight, 3);
        Assert.Equal(0f, turn);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-30f)]
    public void Counter_clockwise_in_design_space_turns_the_other_way_in_the_window(float degrees)
    {
        var particle = new Particle { Size = 10f, Rotation = degrees };

        (_, _, float turn) = ParticleDrawer.Place(new ScreenFit(), particle, 8, 8);

        Assert.Equal(-degrees * MathF.PI / 180f, turn, 5);
    }
}
