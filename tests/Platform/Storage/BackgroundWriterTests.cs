using System.Collections.Generic;
using System.IO;
using System.Text;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Storage;

/// <summary>
/// Saves in play hand their bytes to the background writer: the newest bytes end on disk whole,
/// reads of the path wait for them, and how a write went reaches the status, the banner and the
/// owner's log on the engine's thread, as a write made on the spot would.
/// </summary>
public sealed class BackgroundWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void The_newest_handed_bytes_end_on_disk_whole_and_a_read_sees_them(int handovers)
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, "state.dat");
        var file = new GuardedFile(path);
        for (int i = 1; i <= handovers; i++)
            Assert.True(file.WriteLater(Encoding.UTF8.GetBytes(new string('x', i * 40) + i)).Written);

        // Another object for the same path reads what was handed over last, not an older file.
        Assert.Equal(new string('x', handovers * 40) + handovers, new GuardedFile(path).ReadText(out string? error));
        Assert.Null(error);
        BackgroundWriter.WaitAll();
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_failed_background_write_is_shown_and_logged_once_and_a_later_good_one_clears_it()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, "savegame.json");
        var told = new List<string>();
        var file = new GuardedFile(path) { LateFailure = r => told.Add(r.Reason) };
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);

        file.WriteLater("a"u8);
        t.Engine.Storage.Flush();
        Assert.Single(told);
        Assert.True(t.Engine.Storage.FailedWrites.ContainsKey(path));
        Assert.NotNull(t.Engine.Storage.Banner);

        file.WriteLater("a"u8);
        t.Step();
        BackgroundWriter.WaitAll();
        t.Step();
        Assert.Single(told);

        Directory.Delete(path + AtomicFile.TempSuffix);
        file.WriteLater("b"u8);
        BackgroundWriter.WaitAll();
        t.Step();
        Assert.Empty(t.Engine.Storage.FailedWrites);
        Assert.Null(t.Engine.Storage.Banner);
        Assert.Equal("b", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_at_the_path_blocks_later_hand_overs_and_a_write_on_the_spot_waits_for_the_writer()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, "levels.dat");
        var file = new GuardedFile(path);
        Directory.CreateDirectory(path);

        file.WriteLater("a"u8);
        t.Engine.Storage.Flush();
        Assert.Contains("is a directory", t.Engine.Storage.Banner);
        Assert.False(file.WriteLater("b"u8).Written);

        string other = Path.Combine(t.DataDirectory, "other.dat");
        var second = new GuardedFile(other);
        second.WriteLater("older"u8);
        Assert.True(second.TryWrite("newer"u8).Written);
        BackgroundWriter.WaitAll();
        Assert.Equal("newer", File.ReadAllText(other));
        Assert.True(Directory.Exists(path));
    }
}
