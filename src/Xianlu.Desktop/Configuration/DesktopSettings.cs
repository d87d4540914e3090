using Microsoft.Extensions.Configuration;
using Xianlu.Game.Core;

namespace Xianlu.Desktop.Configuration;

/// <summary>Everything the desktop host reads from its configuration: the game's part and its own.</summary>
public sealed class DesktopSettings
{
    public GameConfig Game { get; init; } = new();

    private Lazy<IConfiguration> _configuration = new(() => new ConfigurationBuilder().Build());

    /// <summary>Everything read, for the parts that bind their own section (the embedded server's "Server"); built when first asked for.</summary>
    public IConfiguration Configuration
    {
        get => _configuration.Value;
        init => _configuration = new(value);
    }

    /// <summary>Builds <see cref="Configuration"/> when it is first asked for (by the embedded server, on its own thread).</summary>
    public Func<IConfiguration> ConfigurationSource
    {
        init => _configuration = new(value);
    }

    /// <summary>Where the save, the log and the server database live.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>A font file ("path" or "path:face") instead of the one fontconfig finds.</summary>
    public string FontPath { get; init; } = "";

    /// <summary>The window's size at start; 0 (the default) sizes it from the monitor (see <see cref="Hosting.WindowSize"/>).</summary>
    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>How long the display may take to answer before the program gives up (see <see cref="Hosting.DisplayProbe"/>).</summary>
    public int DisplayWaitSeconds { get; init; } = Hosting.DisplayProbe.DefaultWaitSeconds;

    /// <summary>The draw rate of an idle or unfocused window (see <see cref="Hosting.DrawPacing"/>); 0 draws every frame.</summary>
    public int IdleFps { get; init; } = Hosting.DrawPacing.DefaultIdleFps;

    /// <summary>
    /// Shows a frame by copying only its changed rects to the screen, where the graphics driver can; false keeps the
    /// last frame in a texture and swaps whole frames (see <see cref="Rendering.UiRenderer"/>).
    /// </summary>
    public bool CopyChangedRects { get; init; } = true;

    /// <summary>Draws every frame whole, keeping nothing of the last one (benchmarks: the drawing without its skipping).</summary>
    public bool WholeFrames { get; init; }

    /// <summary>Prints the frames' costs when the program ends, and writes the texts and the draw commands of the last frame (benchmarks).</summary>
    public bool FrameStats { get; init; }

    /// <summary>Whether the log keeps the developers' debug lines (Desktop:DebugLog; off by default).</summary>
    public bool DebugLog { get; init; }

    /// <summary>A PNG file to write after <see cref="Frames"/> frames.</summary>
    public string Screenshot { get; init; } = "";

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Shows the widget gallery instead of the game (for checking the renderer).</summary>
    public bool Gallery { get; init; }

    /// <summary>Shows the developer panel in the main scene; never on in a normal start.</summary>
    public bool Debug { get; init; }

    /// <summary>An input script for tests, played one step a frame (see <see cref="Testing.InputScript"/>); the program exits when it ends.</summary>
    public string Script { get; init; } = "";

    /// <summary>Values that could not be read; they were replaced by defaults and are logged at start.</summary>
    /// <summary>A seed for the game's random source, so that a test's fights repeat; -1 (the default) seeds from the system.</summary>
    public int Seed { get; init; } = -1;

    /// <summary>
    /// Where the game's clock (and the clock of the server inside the game) starts; null for the machine's clock.
    /// From there both run on with real time. For trying out what happens on a given day, such as a year end.
    /// </summary>
    public DateTime? ClockStart { get; init; }

    public IReadOnlyList<string> Problems { get; init; } = [];

    public string LogPath => Path.Combine(DataFolder, "xianlu.log");

    public string StorePath => Path.Combine(DataFolder, Engine.Storage.SqliteSettingsStore.DefaultFileName);
}
