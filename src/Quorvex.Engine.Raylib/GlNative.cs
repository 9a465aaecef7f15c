using System.Runtime.InteropServices;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the binding does not offer, taken from the drawing library we ship: its GL loader
/// keeps one function pointer per GL entry point, filled when the window opens. Nothing else is loaded.
/// Only call these after the window is open, on the main thread.
/// </summary>
internal static unsafe class GlNative
{
    public const int ColourBufferBit = 0x4000;
    public const int DepthBufferBit = 0x100;
    private const uint Renderer = 0x1F01;
    private const uint Vendor = 0x1F00;
    private const uint Nearest = 0x2600;
    private const uint Linear = 0x2601;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint FramebufferTarget = 0x8D40;
    private const uint Renderbuffer = 0x8D41;
    private const uint Rgba8 = 0x8058;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint ColourAttachment = 0x8CE0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint FramebufferComplete = 0x8CD5;

    private static nint _library;
    private static nint _blit;
    private static nint _bind;
    private static nint _error;

    /// <summary>The graphics driver's own name for the renderer and its maker, or empty when it cannot be read.</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Entry("glad_glGetString");
        if (getString == null)
        {
            return "";
        }

        var renderer = Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
        var vendor = Marshal.PtrToStringUTF8((nint)getString(Vendor)) ?? "";
        return vendor.Length == 0 ? renderer : $"{renderer} ({vendor})";
    }

    /// <summary>
    /// Copies a rectangle of one framebuffer into another (0 is the window's); colour may be filtered when
    /// the sizes differ, depth never is. Returns false when the driver refused the copy.
    /// </summary>
    public static bool Blit(uint from, uint to, Vec2i fromSize, Vec2i toSize, int mask, bool linear)
    {
        // The slots are found once, but read at every call: closing the window may unload the GL
        // library, and the next window's loader fills them with its new addresses.
        _blit = _blit != 0 ? _blit : Slot("glad_glBlitFramebuffer");
        _bind = _bind != 0 ? _bind : Slot("glad_glBindFramebuffer");
        _error = _error != 0 ? _error : Slot("glad_glGetError");
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Read(_blit);
        var bind = (delegate* unmanaged<uint, uint, void>)Read(_bind);
        var error = (delegate* unmanaged<uint>)Read(_error);
        if (blit == null || bind == null || error == null)
        {
            return false;
        }

        // Errors left by earlier calls are not this copy's.
        for (var i = 0; i < 16 && error() != 0; i++)
        {
        }

        bind(ReadFramebuffer, from);
        bind(DrawFramebuffer, to);
        blit(0, 0, fromSize.X, fromSize.Y, 0, 0, toSize.X, toSize.Y, (uint)mask, linear ? Linear : Nearest);
        var failed = error() != 0;
        bind(ReadFramebuffer, 0);
        bind(DrawFramebuffer, 0);
        return !failed;
    }

    /// <summary>
    /// Makes a framebuffer of <paramref name="samples"/> samples a pixel with colour and depth buffers of
    /// its own; all zero when the driver cannot.
    /// </summary>
    public static (uint Framebuffer, uint Colour, uint Depth) CreateMultisampled(Vec2i size, int samples)
    {
        var genFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glad_glGenFramebuffers");
        var genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glad_glGenRenderbuffers");
        var bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Entry("glad_glBindRenderbuffer");
        var storage = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry("glad_glRenderbufferStorageMultisample");
        var attach = (delegate* unmanaged<uint, uint, uint, uint, void>)Entry("glad_glFramebufferRenderbuffer");
        var status = (delegate* unmanaged<uint, uint>)Entry("glad_glCheckFramebufferStatus");
        var bind = (delegate* unmanaged<uint, uint, void>)Entry("glad_glBindFramebuffer");
        if (genFramebuffers == null || genRenderbuffers == null || bindRenderbuffer == null || storage == null || attach == null || status == null || bind == null)
        {
            return default;
        }

        uint framebuffer = 0, colour = 0, depth = 0;
        genFramebuffers(1, &framebuffer);
        genRenderbuffers(1, &colour);
        genRenderbuffers(1, &depth);
        bindRenderbuffer(Renderbuffer, colour);
        storage(Renderbuffer, samples, Rgba8, size.X, size.Y);
        bindRenderbuffer(Renderbuffer, depth);
        storage(Renderbuffer, samples, Depth24Stencil8, size.X, size.Y);
        bindRenderbuffer(Renderbuffer, 0);
        bind(FramebufferTarget, framebuffer);
        attach(FramebufferTarget, ColourAttachment, Renderbuffer, colour);
        attach(FramebufferTarget, DepthStencilAttachment, Renderbuffer, depth);
        var complete = status(FramebufferTarget) == FramebufferComplete;
        bind(FramebufferTarget, 0);
        if (complete)
        {
            return (framebuffer, colour, depth);
        }

        DeleteMultisampled(framebuffer, colour, depth);
        return default;
    }

    public static void DeleteMultisampled(uint framebuffer, uint colour, uint depth)
    {
        var deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glad_glDeleteFramebuffers");
        var deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glad_glDeleteRenderbuffers");
        if (deleteFramebuffers == null || deleteRenderbuffers == null)
        {
            return;
        }

        deleteFramebuffers(1, &framebuffer);
        deleteRenderbuffers(1, &colour);
        deleteRenderbuffers(1, &depth);
    }

    /// <summary>The GL function a loader slot holds now, or null when the library or the slot is missing.</summary>
    private static nint Entry(string slot) => Read(Slot(slot));

    private static nint Read(nint slot) => slot == 0 ? 0 : *(nint*)slot;

    /// <summary>Where the drawing library keeps the pointer to a GL function.</summary>
    private static nint Slot(string name)
    {
        if (_library == 0 && !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _library))
        {
            return 0;
        }

        return NativeLibrary.TryGetExport(_library, name, out var address) ? address : 0;
    }
}
