using Quorvex.Engine.Diagnostics;
using Raylib_cs;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The whole frame drawn into a framebuffer of four samples a pixel and resolved into the window at its
/// end: how a graphics card keeps smooth edges on a window that itself has one sample (the still layer
/// needs one that has). A driver that cannot make it draws straight into the window, said once.
/// </summary>
internal sealed class MultisampleFrame : IDisposable
{
    private const int Samples = 4;

    private (uint Framebuffer, uint Colour, uint Depth) _target;
    private Vec2i _size;
    private bool _bound;

    public bool Available { get; private set; } = true;

    /// <summary>Sends the frame's drawing into the multisampled buffer; false when it cannot (the window takes it).</summary>
    public bool Begin(Vec2i size)
    {
        if (!Available || size.X <= 0 || size.Y <= 0)
        {
            return false;
        }

        if (_target.Framebuffer == 0 || _size != size)
        {
            Dispose();
            _target = GlNative.CreateMultisampled(size, Samples);
            _size = size;
            if (_target.Framebuffer == 0)
            {
                Available = false;
                Log.Warning("The frame is drawn without multisampling: the driver could not make its buffer.");
                return false;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Framebuffer);
        Rlgl.Viewport(0, 0, size.X, size.Y);
        _bound = true;
        return true;
    }

    /// <summary>Resolves what was drawn into the window and draws there from now on.</summary>
    public void Resolve()
    {
        if (!_bound)
        {
            return;
        }

        _bound = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        if (!GlNative.Blit(_target.Framebuffer, 0, _size, _size, GlNative.ColourBufferBit, linear: false))
        {
            Available = false;
            Log.Warning("The frame is drawn without multisampling: the driver does not resolve its buffer into the window.");
        }

        Rlgl.Viewport(0, 0, _size.X, _size.Y);
    }

    public void Dispose()
    {
        if (_target.Framebuffer != 0)
        {
            GlNative.DeleteMultisampled(_target.Framebuffer, _target.Colour, _target.Depth);
        }

        _target = default;
    }
}
