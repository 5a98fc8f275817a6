/*
 * Checks the engine's services around the scenes: stored settings, file writing, opening of
 * addresses, asset reading and random numbers. The settings tests change a store, save it, and
 * open a second store on the same path, so that values are read from disk and not from memory.
 * Failures are observed through return values and the host's captured log, since a failed save
 * returns false and logs instead of throwing. Tests that choose their own folder under the
 * temporary path delete it in a finally block.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Settings_survive_a_save_and_a_new_store_and_a_key_holds_one_kind_of_value()
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Settings;
        settings.SetInt("Bullets", 42);
        settings.SetFloat("Volume", 0.25f);
        settings.SetString("Name", "Tide \"bot\" ünïcode");
        // The same key is written first as a number and then as text, so the later kind must
        // displace the earlier one.
        settings.SetInt("Changed", 1);
        settings.SetString("Changed", "now text");
        Assert.True(settings.Save());

        // A fresh store on the same path has only the file to go by.
        var again = new SettingsStore(settings.Path, host.Engine.Log);
        Assert.Equal(42, again.GetInt("Bullets"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("Tide \"bot\" ünïcode", again.GetString("Name"));
        // The number 1 is gone, so the lookup falls back to the default of 0.
        Assert.Equal(0, again.GetInt("Changed"));
        Assert.Equal("now text", again.GetString("Changed"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        // A completed save must leave no temporary file beside the settings.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(settings.Path)!, "*.tmp"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_the_file_cannot_hold_is_refused_with_a_warning_and_the_save_at_quit_still_happens(float bad)
    {
        // The random part keeps the theory's cases, and separate runs, out of each other's
        // folders.
        var folder = Path.Combine(Path.GetTempPath(), "tidebot-settings-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            string path;
            // Declared outside the using block because its log is read after disposal, which is
            // when the save at quit has happened.
            var host = new HeadlessHost(dataFolder: folder);
            using (host)
            {
                var settings = host.Engine.Settings;
                path = settings.Path;
                settings.SetFloat("Volume", 0.5f);
                // The first refusal has an earlier value to keep, the second has none, so the key
                // must stay absent.
                settings.SetFloat("Volume", bad);
                settings.SetFloat("Fresh", bad);
                // A valid change made after the refusals shows that they do not block the file
                // from being written.
                settings.SetInt("Coins", 3);

                Assert.Equal(0.5f, settings.GetFloat("Volume"));
                Assert.False(settings.HasKey("Fresh"));
                Assert.Equal(2, host.LogLines(LogLevel.Warning).Count(l => l.Contains("refused", StringComparison.Ordinal)));
                Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("'Volume'", StringComparison.Ordinal));
            }

            // Leaving the host saved at quit, without throwing.
            Assert.Empty(host.LogLines(LogLevel.Error));
            var again = new SettingsStore(path, host.Engine.Log);
            Assert.Equal(0.5f, again.GetFloat("Volume"));
            Assert.Equal(3, again.GetInt("Coins"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("nul\0in the name.json")] // not an input-output fault: the path itself is refused
    [InlineData("")] // the data folder itself: a folder where the file should be
    public void A_save_that_fails_for_any_reason_is_one_error_and_never_thrown(string name)
    {
        using var host = new HeadlessHost().ExpectErrors();
        // An empty name makes the path the data folder itself; trimming removes any trailing
        // separator so that it reads like a file path.
        var path = Path.Combine(host.Engine.EnsureDataFolder(), name).TrimEnd(Path.DirectorySeparatorChar);
        var store = new SettingsStore(path, host.Engine.Log);
        store.SetInt("Coins", 3);

        Assert.False(store.Save());

        Assert.Single(host.LogLines(LogLevel.Error));
        // After a failed save the change stays in memory and stays marked as unsaved, so a later
        // save can still write it.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("Coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"Bullets\": \"many\"}}")]
    [InlineData("{\"ints\": {\"Bullets\": 99999999999}}")]
    [InlineData("{\"ints\": 5}")]
    public void An_unreadable_settings_file_gives_an_empty_store_and_one_warning(string content)
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(host.DataFolder);
        var path = Path.Combine(host.DataFolder, "broken.json");
        File.WriteAllText(path, content);
        // Discards earlier log lines, so the single warning counted below comes from opening the
        // broken file.
        host.Capture.Clear();
        var store = new SettingsStore(path, host.Engine.Log);
        Assert.False(store.HasKey("Bullets"));
        Assert.Single(host.LogLines(LogLevel.Warning));
        // The store must remain usable: a new value can be set, saved over the broken path and
        // read back.
        store.SetInt("Bullets", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new SettingsStore(path, host.Engine.Log).GetInt("Bullets"));
    }

    [Fact]
    public void A_missing_settings_file_is_an_empty_store_without_warnings()
    {
        using var host = new HeadlessHost();
        Assert.False(host.Engine.Settings.HasKey("anything"));
        Assert.Empty(host.LogLines(LogLevel.Warning));
        // Starting the host and reading a key must not create the folder; only something that
        // needs it may do so.
        Assert.False(Directory.Exists(host.DataFolder), "the data folder is created on demand only");
    }

    [Fact]
    public void A_write_fault_injected_into_one_engine_fails_only_its_writes_and_leaves_the_old_file_whole()
    {
        using var faulty = new HeadlessHost();
        // A second engine in the same process shows that the fault hook belongs to one engine's
        // writer and is not shared.
        using var healthy = new HeadlessHost();
        var settings = faulty.Engine.Settings;
        settings.SetInt("Bullets", 5);
        Assert.True(settings.Save());
        var saved = File.ReadAllText(settings.Path);
        // The hook receives the path of the finished temporary file just before it would replace
        // the target; throwing here imitates a failure at that moment.
        faulty.Engine.FileWriter.BeforeReplace = temp =>
        {
            Assert.True(new FileInfo(temp).Length > 0, "the fault strikes once the temporary file is complete");
            throw new IOException("power cut");
        };

        settings.SetInt("Bullets", 9);
        healthy.Engine.Settings.SetInt("Bullets", 9);
        // Save turns the exception into false and a log line, while a direct call to the writer
        // below lets it reach the caller.
        Assert.False(settings.Save());
        Assert.True(healthy.Engine.Settings.Save());
        var direct = Path.Combine(faulty.DataFolder, "state.json");
        Assert.Throws<IOException>(() => faulty.Engine.FileWriter.WriteAllText(direct, "never lands"));

        Assert.Equal(saved, File.ReadAllText(settings.Path));
        // The settings file is alone in the folder, so both temporary files were removed and
        // state.json never appeared.
        Assert.Equal([settings.Path], Directory.GetFiles(faulty.DataFolder));
        // Two writes failed but only one error is logged: the direct write reports by its
        // exception alone.
        Assert.Contains("power cut", Assert.Single(faulty.LogLines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Empty(healthy.LogLines(LogLevel.Error));
        Assert.Equal(9, new SettingsStore(healthy.Engine.Settings.Path, healthy.Engine.Log).GetInt("Bullets"));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("https://example.org/$(rm -rf ~)", true)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        using var host = new HeadlessHost();
        // The scheme decides, whatever its letter case; an address with no scheme is refused like
        // one with a foreign scheme. A refusal opens nothing and logs one warning.
        Assert.Equal(opened, host.Engine.OpenAddress(address));
        Assert.Equal(opened ? 1 : 0, host.Addresses.Opened.Count);
        Assert.Equal(opened ? 0 : 1, host.LogLines(LogLevel.Warning).Count);
    }

    [Fact]
    public void Resources_load_by_relative_path_and_refuse_missing_or_escaping_paths()
    {
        var root = Path.Combine(Path.GetTempPath(), "tidebot-assets-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        File.WriteAllText(Path.Combine(root, "levels", "one.txt"), "hello");
        try
        {
            var assets = new AssetLibrary(root);
            Assert.Equal("hello", assets.ReadText("levels/one.txt"));
            var missing = Assert.Throws<FileNotFoundException>(() => assets.ReadText("levels/two.txt"));
            Assert.Contains("levels/two.txt", missing.Message, StringComparison.Ordinal);
            // This path climbs out of the root, so it is rejected as an argument, not reported as
            // a missing file.
            Assert.Throws<ArgumentException>(() => assets.ReadText("../outside.txt"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // Both sources are drawn from in step, so equality must hold at each of the 100 positions,
        // not just the first.
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        Assert.InRange(a.Range(2f, 3f), 2f, 3f);
    }
}
