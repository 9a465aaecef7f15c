using Quorvex.Engine.Diagnostics;
using Raylib_cs;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// An offscreen colour and depth picture of the world's still part, copied into the window each frame so
/// that only what moves is drawn again. When asked to smooth, the picture is drawn at twice the size and
/// filtered down once, so its edges are smooth without paying for that on every frame. A driver that
/// cannot make or copy the framebuffer turns the layer off for good, with one line in the log; the
/// renderer then draws the whole world every frame, as it always could.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    // Twice each way is four samples a pixel; beyond this many samples the large picture costs more memory than it is worth.
    private const long MostSmoothSamples = 16L * 1024 * 1024;

    private Target _plain;
    private Target _large;

    /// <summary>False once the driver refused the layer; it is not tried again.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>Whether the picture now held was smoothed.</summary>
    public bool IsSmooth { get; private set; }

    /// <summary>Times the still picture was drawn again: the test and the bench watch it stay still.</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether a picture for a window of this size is held.</summary>
    public bool HasPicture(Vec2i size) => Available && _plain.Framebuffer != 0 && _plain.Size == size;

    /// <summary>Whether a window of this size can have a smoothed picture.</summary>
    public static bool CanSmooth(Vec2i size) => (long)size.X * size.Y * 4 <= MostSmoothSamples;

    /// <summary>Starts drawing the still picture for a window of <paramref name="size"/>; false when the layer cannot serve.</summary>
    public bool BeginRedraw(Vec2i size, Colour clear, bool smooth)
    {
        if (!Available || size.X <= 0 || size.Y <= 0)
        {
            return false;
        }

        smooth &= CanSmooth(size);
        if (!Ensure(ref _plain, size) || (smooth && !Ensure(ref _large, new Vec2i(size.X * 2, size.Y * 2))))
        {
            return false;
        }

        var target = smooth ? _large : _plain;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target.Size.X, target.Size.Y);
        Rlgl.ClearColor(Byte(clear.R), Byte(clear.G), Byte(clear.B), 255);
        Rlgl.ClearScreenBuffers();
        IsSmooth = smooth;
        Redraws++;
        return true;
    }

    /// <summary>Ends the still picture: filters the large one down, and goes back to drawing into the window.</summary>
    public void EndRedraw(Vec2i windowSize)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowSize.X, windowSize.Y);
        if (IsSmooth
            && !(GlNative.Blit(_large.Framebuffer, _plain.Framebuffer, _large.Size, _plain.Size, GlNative.ColourBufferBit, linear: true)
                && GlNative.Blit(_large.Framebuffer, _plain.Framebuffer, _large.Size, _plain.Size, GlNative.DepthBufferBit, linear: false)))
        {
            Refuse("the smoothed picture could not be filtered down");
        }
    }

    /// <summary>Copies the picture's colour and depth into the window; false (and off for good) when the driver refuses.</summary>
    public bool CopyToWindow()
    {
        if (!Available)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        if (!GlNative.Blit(_plain.Framebuffer, 0, _plain.Size, _plain.Size, GlNative.ColourBufferBit | GlNative.DepthBufferBit, linear: false))
        {
            // Most often the window's depth buffer is not of the layer's format: nothing is drawn wrong, it is only slower.
            Refuse("the driver does not copy it into the window");
            return false;
        }

        return true;
    }

    public void Dispose()
    {
        Release(ref _plain);
        Release(ref _large);
    }

    private bool Ensure(ref Target target, Vec2i size)
    {
        if (target.Framebuffer != 0 && target.Size == size)
        {
            return true;
        }

        Release(ref target);
        var framebuffer = Rlgl.LoadFramebuffer();
        unsafe
        {
            target.Colour = Rlgl.LoadTexture(null, size.X, size.Y, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        target.Depth = Rlgl.LoadTextureDepth(size.X, size.Y, true);
        target.Framebuffer = framebuffer;
        target.Size = size;
        if (framebuffer != 0 && target.Colour != 0 && target.Depth != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, target.Colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(framebuffer, target.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                return true;
            }
        }

        Refuse("its framebuffer could not be made");
        return false;
    }

    private void Refuse(string why)
    {
        if (Available)
        {
            Log.Warning($"The still world is drawn every frame: {why}.");
        }

        Available = false;
        Rlgl.DisableFramebuffer();
        Dispose();
    }

    private static void Release(ref Target target)
    {
        if (target.Framebuffer != 0)
        {
            // Unloading the framebuffer frees its depth buffer too; the colour texture goes on its own.
            Rlgl.UnloadFramebuffer(target.Framebuffer);
        }

        if (target.Colour != 0)
        {
            Rlgl.UnloadTexture(target.Colour);
        }

        target = default;
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private struct Target
    {
        public uint Framebuffer;
        public uint Colour;
        public uint Depth;
        public Vec2i Size;
    }
}
