using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tideflat.Desktop.Rendering;

/// <summary>
/// The one sprite batch of a frame, begun only when something is drawn and ended only when it must
/// be: when the clip rectangle changes (a mask) or a repeating picture needs its own sampler. Every
/// end is a draw call on the GPU, so keeping them few is what keeps a busy screen cheap.
/// </summary>
internal sealed class DrawBatch : IDisposable
{
    private static readonly RasterizerState Clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private static readonly short[] QuadIndices = [0, 1, 2, 1, 3, 2];

    private readonly GraphicsDevice device;
    private readonly SpriteBatch sprites;
    private readonly BasicEffect repeating;
    private readonly VertexPositionColorTexture[] quad = new VertexPositionColorTexture[4];
    private Rectangle clip;
    private bool open;
    private int projectionWidth;
    private int projectionHeight;

    public DrawBatch(GraphicsDevice device)
    {
        this.device = device;
        sprites = new SpriteBatch(device);
        repeating = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    /// <summary>The sprite batch, open and clipped to <paramref name="clipRectangle"/> (window pixels).</summary>
    public SpriteBatch Sprites(Rectangle clipRectangle)
    {
        if (open && clipRectangle == clip)
        {
            return sprites;
        }

        End();
        device.ScissorRectangle = clipRectangle;
        sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Clipped);
        clip = clipRectangle;
        open = true;
        return sprites;
    }

    /// <summary>
    /// A quad with its own texture coordinates, which may run past the texture's edge to repeat it;
    /// corners are window pixels (top left, top right, bottom left, bottom right).
    /// </summary>
    public void DrawRepeating(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Vector2 uvTopLeft, Vector2 uvBottomRight, XnaColor color, Rectangle clipRectangle)
    {
        End();
        int width = device.PresentationParameters.BackBufferWidth, height = device.PresentationParameters.BackBufferHeight;
        if (width != projectionWidth || height != projectionHeight)
        {
            repeating.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
            projectionWidth = width;
            projectionHeight = height;
        }

        quad[0] = new VertexPositionColorTexture(new Vector3(topLeft, 0f), color, uvTopLeft);
        quad[1] = new VertexPositionColorTexture(new Vector3(topRight, 0f), color, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        quad[2] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0f), color, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        quad[3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0f), color, uvBottomRight);

        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Clipped;
        device.ScissorRectangle = clipRectangle;
        repeating.Texture = texture;
        repeating.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = SamplerState.LinearWrap;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, quad, 0, 4, QuadIndices, 0, 2);
    }

    /// <summary>Sends what is batched to the GPU; the next sprite begins a new batch.</summary>
    public void End()
    {
        if (open)
        {
            sprites.End();
            open = false;
        }
    }

    public void Dispose()
    {
        sprites.Dispose();
        repeating.Dispose();
    }
}
