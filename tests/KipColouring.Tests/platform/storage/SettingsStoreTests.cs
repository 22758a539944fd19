/*
 * Checks SettingsStore from outside, through the file it keeps in a fresh temporary folder. A test
 * either puts bytes in place with StoreWithFile or opens a store on an empty folder, then looks at
 * GetInt, HasKey and Keys. A restart is played by opening a second store on the same directory,
 * which knows only what reached the disk. Where log lines are counted, LoggedLines is opened
 * before the store, so complaints made while loading are caught too.
 */
using System.Text;
using KipColouring.Platform.Storage;

namespace KipColouring.Tests.Platform.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// The closing "end" line marks the file as whole. Spoiled cuts this text at each shorter
    /// length, so it must stay valid as it stands.
    /// </summary>
    private const string WholeFile = "music=0\nvolume=7\nend\n";

    /// <summary>
    /// The bytes must be on disk before InDirectory runs, because the store is expected to take its
    /// values from the file at that moment.
    /// </summary>
    private static SettingsStore StoreWithFile(TemporaryFolder folder, byte[] content)
    {
        File.WriteAllBytes(folder.File(SettingsStore.FileName), content);
        return SettingsStore.InDirectory(folder.Path);
    }

    [Fact]
    public void A_missing_file_gives_defaults_silently_and_creates_nothing()
    {
        using var folder = new TemporaryFolder();
        using var log = new LoggedLines(folder.Path);

        var store = SettingsStore.InDirectory(folder.Path);

        Assert.Equal(5, store.GetInt("volume", 5));
        Assert.False(store.HasKey("volume"));
        Assert.Empty(store.Keys);
        Assert.Empty(log.All);
        // Opening and asking must leave the folder empty; only a write may create the settings
        // file.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Reads_the_file_it_writes()
    {
        using var folder = new TemporaryFolder();

        var store = StoreWithFile(folder, Encoding.UTF8.GetBytes(WholeFile));

        Assert.Equal(0, store.GetInt("music", 1));
        Assert.Equal(7, store.GetInt("volume", 1));
        Assert.Equal(["music", "volume"], store.Keys.Order());
    }

    /// <summary>
    /// Builds the files that must be rejected as a whole: each cut of a valid file, lines that
    /// break the format, and bytes that are not text.
    /// </summary>
    public static TheoryData<byte[]> Spoiled()
    {
        var data = new TheoryData<byte[]>();
        var whole = Encoding.UTF8.GetBytes(WholeFile);
        // Length 0 is an empty file, which must log a line, unlike a missing one. The longest cut
        // lacks only the newline after "end" and still counts as spoiled.
        for (int length = 0; length < whole.Length; length++)
        {
            data.Add(whole[..length]);
        }
        // Most of these differ from a valid file in one line: no equals sign, a value that is no
        // number, 99999999999 above the int limit of 2147483647, an empty key, a key given twice.
        // The last has a line after the closing one.
        foreach (var text in new[] { "volume\nend\n", "volume=loud\nend\n", "volume=99999999999\nend\n", "=3\nend\n", "a=1\na=2\nend\n", "end\nend\n" })
        {
            data.Add(Encoding.UTF8.GetBytes(text));
        }
        // The bytes 0xFF and 0xFE occur in no valid UTF-8 text.
        data.Add([0xff, 0xfe, 0x00, 0x3d, 0x31, 0x0a, 0x65, 0x6e, 0x64, 0x0a]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_truncated_or_garbage_file_gives_defaults_with_one_log_line(byte[] content)
    {
        using var folder = new TemporaryFolder();
        using var log = new LoggedLines(folder.Path);

        var store = StoreWithFile(folder, content);

        // Good lines before the damage are dropped as well: the cut "music=0\n" holds a readable
        // setting, yet no key may remain.
        Assert.Empty(store.Keys);
        Assert.Equal(5, store.GetInt("volume", 5));
        var line = Assert.Single(log.All);
        Assert.StartsWith("SettingsStore: ", line);
        Assert.Contains("using defaults", line);
    }

    [Fact]
    public void An_unreadable_file_gives_defaults_with_one_log_line()
    {
        using var folder = new TemporaryFolder();
        using var log = new LoggedLines(folder.Path);
        // A directory where the file should be cannot be read, even by root.
        Directory.CreateDirectory(folder.File(SettingsStore.FileName));

        var store = SettingsStore.InDirectory(folder.Path);

        Assert.Empty(store.Keys);
        Assert.StartsWith("SettingsStore: ", Assert.Single(log.All));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        using var folder = new TemporaryFolder();
        var first = SettingsStore.InDirectory(folder.Path);
        first.SetInt("volume", 3);
        first.SetInt("lowest", int.MinValue);
        first.SetInt("highest", int.MaxValue);
        // A second value for "volume" replaces the first, so three keys are expected below after
        // four calls.
        first.SetInt("volume", -2);

        // The first store is never closed or flushed, so each SetInt must have reached the disk by
        // the time it returned.
        var restarted = SettingsStore.InDirectory(folder.Path);

        Assert.Equal(-2, restarted.GetInt("volume", 0));
        Assert.Equal(int.MinValue, restarted.GetInt("lowest", 0));
        Assert.Equal(int.MaxValue, restarted.GetInt("highest", 0));
        Assert.Equal(3, restarted.Keys.Count);
    }

    [Fact]
    public void Writing_creates_the_data_directory()
    {
        using var folder = new TemporaryFolder();
        // Two levels are missing, so creating only the last one would not be enough.
        var dataDirectory = Path.Combine(folder.Path, "not", "yet");

        SettingsStore.InDirectory(dataDirectory).SetInt("volume", 4);

        Assert.Equal(4, SettingsStore.InDirectory(dataDirectory).GetInt("volume", 0));
    }

    [Fact]
    public void Delete_all_leaves_no_keys_after_a_restart()
    {
        using var folder = new TemporaryFolder();
        var store = SettingsStore.InDirectory(folder.Path);
        store.SetInt("volume", 3);
        store.SetInt("music", 1);

        store.DeleteAll();

        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("volume"));
        // The store's own memory was checked above; a new store shows that the keys are gone from
        // the disk too.
        Assert.Empty(SettingsStore.InDirectory(folder.Path).Keys);
    }

    [Fact]
    public void A_failing_write_keeps_the_value_in_memory_and_logs_once()
    {
        using var folder = new TemporaryFolder();
        using var log = new LoggedLines(folder.Path);
        // A file where the data directory should be makes every write fail, even for root.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        // The single line expected below covers the opening and the write together, so opening a
        // store on this path must stay silent.
        var store = SettingsStore.InDirectory(blocker);

        store.SetInt("volume", 3);

        Assert.Equal(3, store.GetInt("volume", 0));
        Assert.StartsWith("SettingsStore: ", Assert.Single(log.All));
    }

    /// <summary>
    /// An equals sign or a line break inside a key would be read back as a different line, and an
    /// empty key gives "=1", a form the loader rejects along with the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    [InlineData("carriage\rreturn")]
    public void Keys_that_cannot_be_stored_are_refused(string key)
    {
        using var folder = new TemporaryFolder();
        var store = SettingsStore.InDirectory(folder.Path);

        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail. The empty folder then shows that the refusal comes
        // before any write.
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_keeps_the_first_key()
    {
        using var folder = new TemporaryFolder();

        // If the mark were kept as text it would become part of the first key, and "music" would
        // not be found.
        var store = StoreWithFile(folder, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(WholeFile)]);

        Assert.Equal(["music", "volume"], store.Keys.Order());
    }

    [Fact]
    public void A_file_larger_than_settings_ever_are_is_not_read_and_gives_defaults_with_one_line()
    {
        using var folder = new TemporaryFolder();
        using var log = new LoggedLines(folder.Path);
        var huge = new StringBuilder();
        // The text is ASCII, so its length in characters equals its size in bytes. The length also
        // numbers the keys: "key3" comes first, then "key10". It only grows, so no key repeats and
        // size is the only reason for rejecting the file.
        while (huge.Length <= SettingsStore.MaxFileBytes)
        {
            huge.Append("key").Append(huge.Length).Append("=1\n");
        }

        var store = StoreWithFile(folder, Encoding.UTF8.GetBytes(huge.Append("end\n").ToString()));

        Assert.Empty(store.Keys);
        Assert.Contains("using defaults", Assert.Single(log.All));
    }

    [Fact]
    public void A_value_the_file_already_holds_is_not_written_again_and_a_new_one_is()
    {
        using var folder = new TemporaryFolder();
        var store = StoreWithFile(folder, Encoding.UTF8.GetBytes(WholeFile));
        var file = folder.File(SettingsStore.FileName);
        // Stands for the file as the last write left it: a write of any kind would replace it.
        File.WriteAllText(file, "untouched");

        // Both values equal those loaded at the start, so neither call may touch the file.
        store.SetInt("music", 0);
        store.SetInt("volume", 7);

        Assert.Equal("untouched", File.ReadAllText(file));

        // 8 differs from the 7 in memory, so this call writes. The whole set must come from
        // memory, as "untouched" holds no "music" to preserve.
        store.SetInt("volume", 8);

        var written = SettingsStore.InDirectory(folder.Path);
        Assert.Equal(0, written.GetInt("music", 1));
        Assert.Equal(8, written.GetInt("volume", 1));
    }
}
