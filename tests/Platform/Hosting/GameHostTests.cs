/*
 * Checks how the host reads its command line, runs an engine and picks an exit code.
 * HostOptions.Read is tested flag by flag, and GameHost.Run is then started both from raw
 * arguments and from parsed options with a GameHostSettings. No run opens a real window: it is
 * either headless or given a window factory that throws. Runs work on a data directory with a
 * fresh name under the temp folder, which a finally block deletes.
 */
using System;
using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Hosting;

/// <summary>
/// Some tests here redirect Console.Out or Console.Error, which belong to the whole process, so the
/// class joins the collection for tests that touch the console.
/// </summary>
[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class GameHostTests
{
    private static readonly string[] Scenes = { "menu", "level" };

    /// <summary>
    /// The last number is where the index must stand afterwards: on the last argument used.
    /// "--frames 600" ends at 1, on its value, while "--frames --headless" stays at 0, because a
    /// following flag is not taken as the value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, HostOptions.Flag.Read, 0)]
    [InlineData(new[] { "--frames", "600" }, HostOptions.Flag.Read, 1)]
    [InlineData(new[] { "--frames", "-1" }, HostOptions.Flag.Bad, 1)]
    [InlineData(new[] { "--frames", "--headless" }, HostOptions.Flag.Bad, 0)]
    [InlineData(new[] { "--seconds", "NaN" }, HostOptions.Flag.Bad, 1)]
    [InlineData(new[] { "--seconds", "Infinity" }, HostOptions.Flag.Bad, 1)]
    [InlineData(new[] { "--seconds", "2.5" }, HostOptions.Flag.Read, 1)]
    [InlineData(new[] { "--seed", "x" }, HostOptions.Flag.Bad, 1)]
    [InlineData(new[] { "--data-dir" }, HostOptions.Flag.Bad, 0)]
    [InlineData(new[] { "--scene", "level" }, HostOptions.Flag.Read, 1)]
    [InlineData(new[] { "--scene", "nowhere" }, HostOptions.Flag.Bad, 1)]
    [InlineData(new[] { "--quality", "LOW" }, HostOptions.Flag.Read, 1)]
    [InlineData(new[] { "--quality", "ultra" }, HostOptions.Flag.Bad, 1)]
    [InlineData(new[] { "--autoplay" }, HostOptions.Flag.NotMine, 0)]
    public void Standard_flags_are_read_with_their_values_and_others_are_left_to_the_game(string[] args, HostOptions.Flag expected, int endsAt)
    {
        var o = new HostOptions();
        int i = 0;
        Assert.Equal(expected, o.Read(args, ref i, Scenes, out string? error));
        // An error text comes with Bad and with no other result, so a flag left to the game is not
        // reported as a mistake.
        Assert.Equal(expected == HostOptions.Flag.Bad, error != null);
        Assert.Equal(endsAt, i);
    }

    [Fact]
    public void A_game_s_own_flag_between_standard_ones_keeps_them_all()
    {
        string[] args = { "--seed", "7", "--fast", "--frames", "3", "--scene", "level", "--headless" };
        var o = new HostOptions();
        bool fast = false;
        // Read moves the index onto a flag's value and the loop steps past it: "--seed" at 0 ends
        // at 1, so the next turn sees "--fast" at 2. For a flag that is not its own, Read leaves
        // the index alone, so args[i] is still that flag.
        for (int i = 0; i < args.Length; i++)
            if (o.Read(args, ref i, Scenes, out _) == HostOptions.Flag.NotMine) fast |= args[i] == "--fast";
        Assert.True(fast);
        Assert.Equal((7, 3, "level", true), (o.Seed, o.Frames, o.Scene, o.Headless));
    }

    [Fact]
    public void Headless_run_stops_at_its_frame_limit_on_its_data_directory()
    {
        // Only the name is made here. The directory must not exist yet, since the test checks that
        // the run creates it.
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-host-" + Guid.NewGuid().ToString("N"));
        Engine? ran = null;
        try
        {
            var level = new HostedScene("level", "a level", () => new SceneDefinition("level", _ => { }));
            // The window factory throws, so a code of 0 also shows that a headless run does not
            // ask for a window.
            int code = GameHost.Run(new[] { "--headless", "--frames", "42", "--data-dir", dir },
                new[] { level }, "Host Test", window: () => throw new InvalidOperationException("no window in this test"));
            Assert.Equal(0, code);
            Assert.True(Directory.Exists(dir));

            HostOptions o = HostOptions.Parse(new[] { "--headless", "--frames", "42", "--data-dir", dir }, new[] { "level" }, out _)!;
            var own = new HeadlessBackend();
            // The second run goes through the settings, whose EngineReady hands out the engine.
            // That lets the frame count and the backend be checked after the run has ended.
            Assert.Equal(0, GameHost.Run(o, new GameHostSettings
            {
                Headless = () => own,
                Scenes = _ => new[] { new SceneDefinition("level", _ => { }) },
                EngineReady = engine => ran = engine,
            }));
            Assert.Equal(42, ran!.Time.FrameCount);
            Assert.Same(own, ran.Backend);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// 2 is a command line that cannot be read, 0 a request for help, and 1 a run that failed. The
    /// last case leaves out --headless, so the host calls the window factory, which reports that no
    /// display is available.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    // A window that cannot open is a failed run, not a crash.
    [InlineData(new[] { "--frames", "1" }, 1)]
    public void Exit_codes_tell_a_bad_command_line_from_a_failed_run(string[] args, int expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-host-" + Guid.NewGuid().ToString("N"));
        var level = new HostedScene("level", "a level", () => new SceneDefinition("level", _ => { }));
        // The writers are kept so that the finally block can put them back; otherwise later tests
        // would write to TextWriter.Null.
        TextWriter output = Console.Out, errors = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            // The temp data directory is added to each case, so the one that gets as far as a run
            // does not use the game's real folder.
            string[] all = new string[args.Length + 2];
            args.CopyTo(all, 0);
            all[^2] = "--data-dir";
            all[^1] = dir;
            Assert.Equal(expected, GameHost.Run(all, new[] { level }, "Host Test",
                window: () => throw new BackendUnavailableException("no display")));
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A text returned from DataDirectoryReady refuses the folder. The run must then end with 1 and
    /// print that text to the error output, and the flag set by the Headless factory shows that no
    /// backend was made.
    /// </summary>
    [Fact]
    public void A_refused_data_directory_ends_the_run_before_any_backend_opens()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-host-" + Guid.NewGuid().ToString("N"));
        bool opened = false;
        TextWriter errors = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        try
        {
            HostOptions o = HostOptions.Parse(new[] { "--headless", "--frames", "3", "--data-dir", dir }, new[] { "level" }, out _)!;
            int code = GameHost.Run(o, new GameHostSettings
            {
                DataDirectoryReady = _ => "not this folder",
                Headless = () => { opened = true; return new HeadlessBackend(); },
                Scenes = _ => new[] { new SceneDefinition("level", _ => { }) },
            });
            Assert.Equal(1, code);
            Assert.False(opened);
            Assert.Contains("not this folder", said.ToString());
        }
        finally
        {
            Console.SetError(errors);
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Both handlers are set in both cases, with different codes. A clean run gives the end
    /// handler's 7, and a scene that throws gives the crash handler's 3, so a crash is not hidden
    /// by the end code.
    /// </summary>
    [Theory]
    // whether the scene throws, the code the crash handler gives, the code the end handler gives → the run's code
    [InlineData(false, 3, 7, 7)]
    [InlineData(true, 3, 7, 3)]
    public void A_game_s_crash_and_end_handlers_decide_the_exit_code(bool throws, int crashCode, int endCode, int expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-host-" + Guid.NewGuid().ToString("N"));
        Exception? caught = null;
        bool wrapped = false;
        try
        {
            HostOptions o = HostOptions.Parse(new[] { "--headless", "--frames", "5", "--data-dir", dir }, new[] { "level" }, out _)!;
            int code = GameHost.Run(o, new GameHostSettings
            {
                WrapBackend = b => { wrapped = true; return b; },
                Scenes = _ => new[] { new SceneDefinition("level", _ => { if (throws) throw new InvalidOperationException("broken scene"); }) },
                Crashed = (_, _, e) => { caught = e; return crashCode; },
                Ended = (_, _, _) => endCode,
            });
            Assert.Equal(expected, code);
            Assert.True(wrapped);
            // In a clean run caught stays null, the comparison is false and equals throws; in a
            // crash the handler must get the scene's own exception.
            Assert.Equal(throws, caught?.Message == "broken scene");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Names are put in lower case, with spaces and slashes turned into hyphens. Taken as it
    /// stands, ".." would mean the parent folder, so it becomes "game".
    /// </summary>
    [Theory]
    [InlineData("My Game", "my-game")]
    [InlineData("a/b", "a-b")]
    [InlineData("..", "game")]
    public void Each_game_gets_a_data_folder_of_its_own_name(string game, string folder) =>
        Assert.Equal(folder, Path.GetFileName(DataPaths.For(game)));
}
