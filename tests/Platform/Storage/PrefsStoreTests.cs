/*
 * Exercises PrefsStore through its file: values are set and saved by one store, then read by a
 * second store on the same path, which stands for a restart. Damaged files are written by hand
 * first, and the tests check three results together: what still reads, what is logged, and what is
 * kept beside the file under ".corrupt". A fresh TestEngine supplies the data directory and the
 * log capture. Stores made directly need Save, while the engine's own preferences are also written
 * by Quit.
 */
using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Storage;

/// <summary>Preferences survive a restart; a damaged file is set aside and the game starts clean.</summary>
public class PrefsStoreTests
{
    [Fact]
    public void Values_written_by_one_store_are_read_by_a_new_store_on_the_same_file()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        var first = new PrefsStore(path);
        first.SetInt("best", 1234);
        // The numbers sit at the edges on purpose: the lowest int, the largest finite float, and
        // 0.1, which has no exact binary form and so must be written with enough digits to come
        // back equal.
        first.SetInt("negative", int.MinValue);
        first.SetFloat("volume", 0.1f);
        first.SetFloat("sensitivity", 3.4028235E+38f);
        first.SetString("name", "Ünëarth \"the\" digger\n");
        first.SetString("empty", "");
        first.Save();

        var second = new PrefsStore(path);

        Assert.Equal(1234, second.GetInt("best"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.Equal(3.4028235E+38f, second.GetFloat("sensitivity"));
        Assert.Equal("Ünëarth \"the\" digger\n", second.GetString("name"));
        Assert.True(second.HasKey("empty"));
        // An empty string is a stored value, so the default passed here is not used; only a
        // missing key such as the one below falls back.
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(7, second.GetInt("missing", 7));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_key_holds_one_type_and_deletes_survive_a_restart()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        var first = new PrefsStore(path);
        first.SetInt("k", 5);
        // Setting a string under a key that held an int drops the int, so GetInt gives its
        // fallback of -1 after the restart.
        first.SetString("k", "five");
        first.SetInt("gone", 1);
        // This first save puts "gone" on disk, so the second one has to take it out of the file
        // and not merely leave it unwritten.
        first.Save();
        first.DeleteKey("gone");
        first.Save();

        var second = new PrefsStore(path);

        Assert.Equal("five", second.GetString("k"));
        Assert.Equal(-1, second.GetInt("k", -1));
        Assert.False(second.HasKey("gone"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"best\": 12")]           // cut off mid-write by an older version
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_corrupt_file_is_logged_set_aside_and_the_store_starts_empty(string content)
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        File.WriteAllText(path, content);

        // The file was put there after the engine was created, so the preferences must be read no
        // earlier than their first use. Two reads still log one error, as the file is loaded once.
        Assert.Equal(0, t.Engine.Prefs.GetInt("best"));
        Assert.False(t.Engine.Prefs.HasKey("best"));
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        t.Engine.Prefs.SetInt("best", 3);
        // No Save is called: quitting writes the changed preferences, and the damaged file does
        // not prevent it.
        t.Engine.Quit();
        Assert.Equal(3, new PrefsStore(path).GetInt("best"));
    }

    [Theory]
    // file, what survives, the warning
    [InlineData("{\"ints\": {\"best\": \"twelve\", \"runs\": 4}}", "int runs = 4", "ints value \"best\" cannot be read")]
    [InlineData("{\"ints\": {\"best\": 1e12, \"runs\": 4}}", "int runs = 4", "ints value \"best\" cannot be read")]
    [InlineData("{\"floats\": {\"best\": \"NaN\"}, \"ints\": {\"runs\": 4}}", "int runs = 4", "floats value \"best\" cannot be read")]
    [InlineData("{\"floats\": {\"best\": 1e39}, \"ints\": {\"runs\": 4}}", "int runs = 4", "floats value \"best\" cannot be read")]
    [InlineData("{\"strings\": {\"best\": null}, \"ints\": {\"runs\": 4}}", "int runs = 4", "strings value \"best\" cannot be read")]
    [InlineData("{\"ints\": [1, 2], \"floats\": {\"runs\": 4}}", "float runs = 4", "\"ints\" is not a section")]
    // Escapes that are half a character pair: they parse, but reading them as text throws.
    [InlineData("{\"strings\": {\"best\": \"\\ud800\"}, \"ints\": {\"runs\": 4}}", "int runs = 4", "strings value \"best\" cannot be read")]
    [InlineData("{\"strings\": {\"\\udfff\": \"x\"}, \"ints\": {\"runs\": 4}}", "int runs = 4", "escape that is no character; ignored")]
    [InlineData("{\"\\ud800\": {}, \"ints\": {\"runs\": 4}}", "int runs = 4", "is not a section")]
    public void One_bad_entry_costs_only_itself_and_the_file_as_it_was_is_kept_aside(string content, string survivor, string warning)
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        File.WriteAllText(path, content);

        // The first word of the survivor picks the getter: "float runs = 4" is read with GetFloat,
        // the others with GetInt. Both results are compared as floats.
        bool isInt = survivor.StartsWith("int", System.StringComparison.Ordinal);
        Assert.Equal(4f, isInt ? t.Engine.Prefs.GetInt("runs") : t.Engine.Prefs.GetFloat("runs"));
        Assert.False(t.Engine.Prefs.HasKey("best"));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, warning));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
        // The mended store is written at once: a new start reads it without a word.
        t.LogCapture.Clear();
        // The log was cleared after the first load, so an entry here could only come from reading
        // the mended file.
        Assert.Equal(4f, isInt ? new PrefsStore(path).GetInt("runs") : new PrefsStore(path).GetFloat("runs"));
        Assert.Empty(t.LogCapture.Entries);
    }

    [Fact]
    public void The_same_bad_file_met_at_every_start_is_kept_once_and_the_preferences_keep_saving()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        const string Bad = "{\"ints\": {\"best\": \"twelve\", \"runs\": 4}}";
        // Two more rounds than there are aside slots: if each start kept another copy, the slots
        // would run out and the later saves would show it.
        for (int start = 0; start < AtomicFile.AsideSlots + 2; start++)
        {
            // Whatever put it there puts it there again (a synced folder, a stale backup).
            File.WriteAllText(path, Bad);
            var store = new PrefsStore(path);
            Assert.Equal(4, store.GetInt("runs"));
            store.SetInt("progress", start);
            store.Save();
            Assert.Equal(start, new PrefsStore(path).GetInt("progress"));
        }

        Assert.Equal(Bad, File.ReadAllText(path + ".corrupt"));
        // The identical copy already under ".corrupt" is recognised, so the next aside name is
        // never used.
        Assert.False(File.Exists(AtomicFile.AsideName(path, 1)));
        Assert.Null(t.Engine.Storage.Banner);
    }

    [Fact]
    public void A_value_that_cannot_be_written_as_a_number_does_not_stop_the_save()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        var store = new PrefsStore(path);
        // JSON has no number for infinity. The entry is left out of what can be read back, so
        // GetFloat below returns its fallback of 0.5, and "runs" is saved all the same.
        store.SetFloat("speed", float.PositiveInfinity);
        store.SetInt("runs", 2);
        store.Save();

        var back = new PrefsStore(path);
        Assert.Equal(2, back.GetInt("runs"));
        Assert.Equal(0.5f, back.GetFloat("speed", 0.5f));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("directory")]
    [InlineData("huge")]
    public async System.Threading.Tasks.Task A_preferences_file_that_is_not_a_small_regular_file_is_refused_at_once(string kind)
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, PrefsStore.FileName);
        if (!StoredFileTests.MakeHostile(kind, path)) return;
        var store = new PrefsStore(path);

        // Opening a fifo with no writer can block for ever, so the read runs on another thread and
        // the ten second limit turns a hang into a failure. MakeCurrent comes first on that
        // thread, because the error is looked for in this engine's log.
        int value = await System.Threading.Tasks.Task.Run(() => { t.Engine.MakeCurrent(); return store.GetInt("best", 7); })
            .WaitAsync(System.TimeSpan.FromSeconds(10));

        Assert.Equal(7, value);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "Could not read preferences from " + path));
        // A file too large is not ours and is kept aside; anything else stays, and is not written over.
        store.SetInt("best", 3);
        store.Save();
        // The huge file has made way for a saved one that reads back 3. For the other kinds the
        // save must leave the path as it was, still something other than a regular file.
        if (kind == "huge") Assert.Equal(3, new PrefsStore(path).GetInt("best"));
        else Assert.NotEqual(FileKind.Regular, FileKinds.Of(path));
    }
}
