using Raylib_cs;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Hosting;

/// <summary>Gives the open window the game's icon (<see cref="GameIcon"/>), at the sizes systems pick from.</summary>
public static unsafe class WindowIcon
{
    // The sizes a title bar, a task bar and a task switcher use.
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    public static void Apply(FontSource? font)
    {
        var drawn = WindowSizes.Select(s => GameIcon.Draw(s, font)).ToArray();
        var handles = drawn.Select(d => System.Runtime.InteropServices.GCHandle.Alloc(d, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[WindowSizes.Length];
            for (var i = 0; i < WindowSizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = WindowSizes[i],
                    Height = WindowSizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // GLFW copies the pixels.
            Raylib.SetWindowIcons(images, WindowSizes.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
