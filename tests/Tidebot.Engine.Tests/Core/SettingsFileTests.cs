/*
 * Feeds settings files of unusual content, size or access to a real host and checks what it does
 * with them at start, on save and at quit. Each test writes settings.json into its own temporary
 * folder before creating the host, because the file has to be there when the engine first reads
 * it. Content that cannot be used is moved to settings.json.bad, while a file that cannot be
 * opened is left where it is. Warnings are counted exactly, so an extra log line fails a test.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

/// <summary>Settings files that once stopped the engine or every save: each is set aside once and play starts with defaults.</summary>
public class SettingsFileTests
{
    /// <summary>
    /// Pairs a label with the file's content; the label also serves as the failure message.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "a duplicate key", "{\"ints\":{\"a\":1,\"a\":1}}" },
        { "a repeated section", "{\"ints\":{\"a\":1},\"ints\":{\"b\":2}}" },
        { "a float beyond the float range", "{\"floats\":{\"Volume\":1e39}}" },
        { "a lone surrogate in a key", "{\"texts\":{\"\\ud800\":\"x\"}}" },
        { "a lone surrogate in a text", "{\"texts\":{\"Name\":\"a\\udc00\"}}" },
        { "deep nesting", "{\"ints\":" + new string('[', 5000) + new string(']', 5000) + "}" },
        { "a byte-order mark then garbage", "\ufeff\u0001{" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_reported_once_kept_aside_and_play_starts_with_defaults(string damage, string content)
    {
        using var folder = new TempFolder("settings-damaged");
        Directory.CreateDirectory(folder.Path);
        var path = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(path, content);
        // Bytes are compared instead of text, because decoding could hide a changed byte-order
        // mark.
        var original = File.ReadAllBytes(path);

        using (var host = new HeadlessHost(dataFolder: folder.Path))
        {
            var warning = Assert.Single(host.LogLines(LogLevel.Warning));
            Assert.Contains("settings.json.bad", warning, StringComparison.Ordinal);
            // Some cases hold a readable "a" ahead of the damage; no part of such a file may be
            // kept.
            Assert.False(host.Engine.Settings.HasKey("a"), damage);
            host.Engine.Settings.SetInt("Bullets", 30);
            // No explicit save follows: leaving the block disposes the host, and that writes the
            // new value.
            host.Step();
        }

        Assert.Equal(original, File.ReadAllBytes(path + ".bad"));
        using var next = new HeadlessHost(dataFolder: folder.Path);
        Assert.Equal(30, next.Engine.Settings.GetInt("Bullets"));
        // The second start is silent because the damaged file has been replaced by a good one.
        Assert.Empty(next.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void A_settings_file_saved_with_a_byte_order_mark_by_an_editor_reads_as_before()
    {
        using var folder = new TempFolder("settings-bom");
        Directory.CreateDirectory(folder.Path);
        // EF BB BF is the UTF-8 byte-order mark, written as raw bytes ahead of otherwise valid
        // JSON.
        File.WriteAllBytes(Path.Combine(folder.Path, "settings.json"), [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"Bullets\":12}}"u8]);

        using var host = new HeadlessHost(dataFolder: folder.Path);

        Assert.Equal(12, host.Engine.Settings.GetInt("Bullets"));
        Assert.Empty(host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void A_settings_file_far_larger_than_any_real_one_is_set_aside_unread()
    {
        using var folder = new TempFolder("settings-huge");
        Directory.CreateDirectory(folder.Path);
        var path = Path.Combine(folder.Path, "settings.json");
        using (var stream = new FileStream(path, FileMode.CreateNew))
        {
            stream.Write("{\"ints\": {"u8);
            // Stretches the file to one byte past the limit without writing that much data; the
            // JSON at its start is left unfinished.
            stream.SetLength(SettingsStore.MaxFileBytes + 1L);
        }

        using var host = new HeadlessHost(dataFolder: folder.Path);

        Assert.Contains("larger than", Assert.Single(host.LogLines(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".bad"));
    }

    [Fact]
    public void Texts_the_file_cannot_hold_are_refused_with_a_warning_and_saves_still_work()
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Settings;
        settings.SetString("Name", "Tide");
        settings.SetString("Name", "half \ud800");
        settings.SetString("\udc00", "x");
        settings.SetString("Null", null!);
        settings.SetInt(null!, 3);

        // The four refusals are a broken value, a broken key, a null value and a null key. The
        // first leaves the earlier "Tide" in place.
        Assert.Equal(4, host.LogLines(LogLevel.Warning).Count(l => l.Contains("refused", StringComparison.Ordinal)));
        Assert.Equal("Tide", settings.GetString("Name"));
        Assert.True(settings.Save());
        Assert.Equal("Tide", new SettingsStore(settings.Path, host.Engine.Log).GetString("Name"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_not_saved_over()
    {
        using var folder = new TempFolder("settings-locked");
        Directory.CreateDirectory(folder.Path);
        var path = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(path, "{\"ints\":{\"Bullets\":12}}");
        var original = File.ReadAllBytes(path);

        // Holds the file open with no sharing. The host is disposed before this stream, so its
        // save at quit meets the lock as well.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var host = new HeadlessHost(dataFolder: folder.Path))
        {
            host.Engine.Settings.SetInt("Bullets", 99);
            Assert.False(host.Engine.Settings.Save());
            Assert.False(host.Engine.Settings.Save());
            // The locked start and the two failed saves give two warnings in total, so repeated
            // saves do not add one each time.
            Assert.Equal(2, host.LogLines(LogLevel.Warning).Count);
        }

        Assert.Equal(original, File.ReadAllBytes(path));
        // The content was never found to be bad, only out of reach, so the file must not be set
        // aside.
        Assert.False(File.Exists(path + ".bad"));
    }
}
