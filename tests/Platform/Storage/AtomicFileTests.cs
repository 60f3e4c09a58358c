/*
 * Tests AtomicFile, and GuardedFile on top of it, with real files. A write goes through a temp
 * name beside its target, so several tests plant something at that name first (old text, a folder,
 * a link) and then check both the target and what remains. Others cover SetAside, which keeps a
 * bad file under a .corrupt name, and saves that are themselves links.
 */
using System;
using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Storage;

/// <summary>A write leaves either the old or the new complete file, never a torn one.</summary>
public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and the
    /// fixed file names can't collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepvein-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that can't be removed because of an IOException doesn't fail a test that has
        // passed; other exceptions still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_stale_temp_file_from_a_crash_neither_hides_the_old_file_nor_blocks_the_next_write()
    {
        string path = PathOf("save.json");
        AtomicFile.WriteAllText(path, "old complete");
        // A crash after writing half of the next save leaves this behind.
        File.WriteAllText(path + ".tmp", "new but tor");

        Assert.Equal("old complete", File.ReadAllText(path));

        AtomicFile.WriteAllText(path, "new complete");
        Assert.Equal("new complete", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_longer_stale_temp_file_does_not_leave_its_tail_in_the_new_file()
    {
        string path = PathOf("save.json");
        // Far longer than the new text: if the old temp file were opened without being cut to zero
        // length, 4091 of these characters would follow "short".
        File.WriteAllText(path + ".tmp", new string('x', 4096));

        AtomicFile.WriteAllText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
    }

    [Fact]
    public void The_previous_file_survives_a_write_that_fails()
    {
        string path = PathOf("save.json");
        AtomicFile.WriteAllText(path, "old complete");
        // A folder at the temp name can't be opened as a file, so the write fails before it
        // reaches the target.
        Directory.CreateDirectory(path + ".tmp");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new complete"));

        Assert.Equal("old complete", File.ReadAllText(path));
    }

    [Fact]
    public void Writes_create_missing_folders_and_carry_no_byte_order_mark()
    {
        string path = PathOf(Path.Combine("a", "b", "save.json"));

        AtomicFile.WriteAllText(path, "{}");

        // Compares raw bytes, because ReadAllText would swallow a byte order mark and hide it.
        Assert.Equal(new byte[] { (byte)'{', (byte)'}' }, File.ReadAllBytes(path));
    }

    [Fact]
    public void SetAside_takes_the_first_free_of_five_names_and_never_replaces_a_kept_copy()
    {
        string path = PathOf("savegame.json");
        File.WriteAllText(path + ".corrupt", "level 6 progress");
        // A folder in one slot only takes that slot.
        Directory.CreateDirectory(path + ".corrupt.1");
        // The names are .corrupt and .corrupt.1 to .corrupt.4. The first two are taken above, so
        // the three rounds get .2, .3 and .4 and leave no name free.
        var kept = new System.Collections.Generic.List<string?>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "bad " + i);
            kept.Add(AtomicFile.SetAside(path));
        }

        Assert.Equal(new[] { path + ".corrupt.2", path + ".corrupt.3", path + ".corrupt.4" }, kept);
        Assert.Equal("level 6 progress", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("bad 0", File.ReadAllText(path + ".corrupt.2"));
        // Without keepOriginal the file is moved, so its path is empty afterwards. A missing file
        // gives null rather than an exception.
        Assert.False(File.Exists(path));
        Assert.Null(AtomicFile.SetAside(PathOf("missing.json")));

        // Every slot taken: the bad file stays where it is and nothing is replaced.
        File.WriteAllText(path, "bad 3");
        Assert.Throws<IOException>(() => AtomicFile.SetAside(path));
        Assert.Equal("bad 3", File.ReadAllText(path));
        Assert.Equal("bad 2", File.ReadAllText(path + ".corrupt.4"));
    }

    [Fact]
    public void SetAside_can_keep_a_copy_and_leave_the_file_in_place()
    {
        string path = PathOf("savegame.json");
        File.WriteAllText(path, "partly read");

        Assert.Equal(path + ".corrupt", AtomicFile.SetAside(path, keepOriginal: true));
        Assert.Equal("partly read", File.ReadAllText(path));
        Assert.Equal("partly read", File.ReadAllText(path + ".corrupt"));
    }

    [Theory]
    [InlineData("dangling")]
    [InlineData("to a file")]
    public void A_link_at_the_temp_name_never_carries_the_write_elsewhere(string kind)
    {
        string outside = Path.Combine(_dir, "outside");
        Directory.CreateDirectory(outside);
        string elsewhere = Path.Combine(outside, "victim");
        if (kind == "to a file") File.WriteAllText(elsewhere, "not ours");
        string path = PathOf("save.json");
        // In the "dangling" case the target doesn't exist, and opening the temp name for writing
        // would create it through the link. In the other case it would overwrite the file there.
        File.CreateSymbolicLink(path + AtomicFile.TempSuffix, elsewhere);

        AtomicFile.WriteAllText(path, "the save");

        Assert.Equal("the save", File.ReadAllText(path));
        // The outside file must be as before: still absent if the link was dangling, still present
        // with its old text otherwise.
        Assert.Equal(kind == "to a file", File.Exists(elsewhere));
        if (kind == "to a file") Assert.Equal("not ours", File.ReadAllText(elsewhere));
        // File.Exists follows links and is false for a dangling one, so a leftover link needs the
        // IsLink check as well.
        Assert.False(File.Exists(path + AtomicFile.TempSuffix) || FileKinds.IsLink(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_save_that_is_a_link_is_written_through_to_its_target_and_stays_a_link()
    {
        string target = Path.Combine(_dir, "kept", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "old");
        string path = PathOf("save.json");
        File.CreateSymbolicLink(path, target);

        var file = new GuardedFile(path);
        Assert.True(file.TryWriteText("new").Written);

        Assert.True(FileKinds.IsLink(path));
        Assert.Equal("new", File.ReadAllText(target));
        // Looks beside the link's target, not beside the link, for a leftover temp file.
        Assert.False(File.Exists(target + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_save_that_links_into_a_missing_folder_is_refused_with_a_reason_and_the_link_stays()
    {
        using var t = TestEngine.Create();
        string path = PathOf("save.json");
        File.CreateSymbolicLink(path, Path.Combine(_dir, "gone", "real.json"));

        WriteResult result = new GuardedFile(path).TryWriteText("new");

        Assert.False(result.Written);
        Assert.Contains("is a link to", result.Reason);
        Assert.Contains("not replaced", result.Reason);
        Assert.True(FileKinds.IsLink(path));
        // A plain write creates missing folders, but one that goes through a link must not create
        // them at the place the link points to.
        Assert.False(Directory.Exists(Path.Combine(_dir, "gone")));
    }
}
