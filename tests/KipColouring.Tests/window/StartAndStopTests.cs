using KipColouring.Platform.Audio;

namespace KipColouring.Tests.Window;

/// <summary>What a launch tells the terminal and the log, and what a second launch on the same data folder does.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartAndStopTests : IDisposable
{
    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    [WindowFact("xdotool", "xwininfo")]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_brings_the_first_window_forward_and_writes_nothing()
    {
        // The focus is taken off the window, the second copy starts and ends, then the focus is read.
        // Every file but the first copy's own log, with its size and time, before and after.
        app.Run(frames: 3000, script: AppWindowTests.ClickHelper + "\n" + """
            data=$2 scratch=$3
            files() { (cd "$data" && find . ! -name log.txt -printf '%p %s %T@\n' | sort) > "$scratch/$1.txt"; }
            xdotool windowfocus --sync "$(xwininfo -root | awk '/Window id/ {print $4}')"
            files before
            app --data-dir "$2" > "$scratch/second.out" 2> "$scratch/second.err"; echo $? > "$scratch/second.code"
            files after
            sleep 1
            [ "$(xdotool getwindowfocus)" = "$window" ] && echo forward > "$scratch/focus.txt"
            kill -TERM $APP_PID
            """);

        Assert.Equal("0", Scratch("second.code").Trim());
        Assert.Equal("", Scratch("second.out"));
        var line = Assert.Single(Scratch("second.err").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is already open on", line);
        Assert.Contains("asked to come forward", line);
        Assert.Equal(Scratch("before.txt"), Scratch("after.txt"));
        Assert.DoesNotContain("already open", app.log);
        Assert.Contains("this window was brought forward", app.log);
        Assert.Equal("forward\n", Scratch("focus.txt"));
    }

    [WindowFact]
    public void Without_a_sound_card_the_terminal_stays_quiet_and_the_log_says_so_once()
    {
        var printed = app.Run(frames: 60);

        Assert.DoesNotContain("ALSA", printed.Errors);
        Assert.DoesNotContain("WARNING", printed.Output);
        if (!SoundSystem.MayHaveDevice())
        {
            Assert.Single(app.log.Split('\n'), line => line.EndsWith("Audio: no audio device, music plays silently", StringComparison.Ordinal));
        }
    }

    [WindowFact]
    public void The_log_begins_with_the_version_the_system_the_renderer_and_the_data_folder()
    {
        app.Run(frames: 30);

        var first = app.log.Split('\n')[0];
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} KipColouring ", first);
        Assert.Contains($"KipColouring {CommandLine.Version} on ", first);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, first);
        // Xvfb's OpenGL is Mesa's software renderer.
        Assert.Contains("GL renderer llvmpipe", first);
        Assert.EndsWith($"data folder {app.DataDirectory}", first);
    }

    [WindowFact]
    public void A_window_the_graphics_driver_cannot_make_leaves_its_reason_in_the_log_and_on_standard_error()
    {
        // Mesa offers only OpenGL 2.1 here, and the window asks for 3.3.
        var printed = app.Run(frames: 30, before: "export MESA_GL_VERSION_OVERRIDE=2.1", exitCode: 1);

        Assert.Contains("cannot open a window: GLX: Failed to create context", printed.Errors);
        var lines = app.log.Split('\n');
        Assert.Contains("GL renderer not known: the window has not opened", lines[0]);
        Assert.Contains(lines, line => line.Contains("RaylibBackend: cannot open a window: GLX: Failed to create context", StringComparison.Ordinal));
    }

    private string Scratch(string name) => File.ReadAllText(Path.Combine(app.ScratchDirectory, name));
}
