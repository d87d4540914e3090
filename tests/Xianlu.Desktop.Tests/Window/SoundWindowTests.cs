/*
 * Plays one scripted session of the real program and then judges it by what it left behind. The
 * script registers a player, opens the sound panel from the settings tab, clicks the effects bar
 * and the mute button, and takes a screenshot. The checks then go through the program's output,
 * the drawn panel and the settings store in its data folder, which is opened only after the run
 * has returned.
 */
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>The settings' sound panel in the real program, and the audio device as the machine has it (none on CI).</summary>
public sealed class SoundWindowTests
{
    [WindowFact]
    public void The_sound_panel_stores_a_volume_and_mute_and_the_audio_device_is_told_once_without_an_error()
    {
        using var program = new DesktopProgram();
        var shot = Path.Combine(PlayerWindowTests.ShotFolder("sound"), "panel.png");

        var run = program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn("琴音")}
            click Tab 设置
            waitfor Settings Screen
            click Sound Settings
            waitfor Sound Panel
            waittext 80%
            # The middle of the effects bar: half the volume.
            click Effects Volume
            click Mute
            wait 2
            shot {shot}
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        // One line about the device, whichever the machine has; nothing from the sound system's own libraries.
        var lines = run.Output.Split('\n').Where(l => l.Contains("[info] sound: ", StringComparison.Ordinal)).ToList();
        // Fails on no line as well as on two, so a repeated device message is caught too.
        var line = Assert.Single(lines);
        Assert.True(line.EndsWith("sound: no audio device could be opened; the game plays without sound", StringComparison.Ordinal)
            || line.EndsWith("sound: playing through the audio device", StringComparison.Ordinal), line);
        Assert.DoesNotContain("ALSA lib", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", run.Output, StringComparison.Ordinal);
        ShotChecks.AssertObjectDrawn(shot, "Sound Panel", minimumColours: 8);
        using var store = SqliteSettingsStore.Open(Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), new DateTime(2026, 1, 1), out var problem);
        Assert.Null(problem);
        // The fallback of -1 matches neither expected value, so a key that was not stored fails
        // here.
        Assert.Equal(50, store.GetInt("_SOUND_EFFECTS", -1));
        Assert.Equal(1, store.GetInt("_SOUND_MUTE", -1));
        // The script leaves the music volume alone, so storing the effects volume must not create
        // its key.
        Assert.False(store.HasKey("_SOUND_MUSIC"));
    }
}
