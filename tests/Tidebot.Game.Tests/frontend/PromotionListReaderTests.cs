/*
 * Checks how the cross-promotion lists are read from XML into entries of name, bundle id and app
 * id. Read writes a text to a list file in a folder of the test's own and parses it through an
 * AssetLibrary on that folder, while the capture sink collects what is logged. The tests compare
 * both results, because a refused game or list has to show up as an error and not merely as a
 * missing entry. The last test reads the shipped lists and looks for their icons.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tidebot.Engine.Core;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.Tests.Frontend;

public sealed class PromotionListReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part of the name gives each
    /// one its own folder and no case sees another's list.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "tidebot-promo-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly CaptureLogSink capture = new();

    public PromotionListReaderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private List<PromotionListReader.Entry> Read(string xml)
    {
        File.WriteAllText(Path.Combine(root, "list.xml"), xml);
        return PromotionListReader.Read(new AssetLibrary(root), "list.xml", new Log(capture));
    }

    /// <summary>
    /// A valid game that is put in front of bad ones, to show that one faulty entry does not cost
    /// the rest, and repeated to build a large list.
    /// </summary>
    private const string Good = "<game><name>A</name><bundleid>com.a.one</bundleid><appid>1</appid></game>";

    [Fact]
    public void Games_are_read_in_order_from_the_root_whatever_the_element_names()
    {
        // The second game sits in an element named "x" and has its fields in another order: fields
        // are found by name, games by their place under the root. The escaped ampersand must
        // arrive as a plain "&".
        var games = Read("<?xml version=\"1.0\"?>\n<!-- list --><devs>" + Good
            + "<x><appid>2</appid><bundleid>com.b.two</bundleid><name>B &amp; C</name></x></devs>");
        Assert.Equal([new("A", "com.a.one", "1"), new("B & C", "com.b.two", "2")], games);
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// A game lacking several fields gets one error naming them all. The bundle ids refused here
    /// hold a path, an ampersand with further text, or no dot at all.
    /// </summary>
    [Theory]
    [InlineData("<devs><game><name>A</name><appid>1</appid></game></devs>", "lacks \"bundleid\"")]
    [InlineData("<devs><game/></devs>", "lacks \"name\", \"bundleid\", \"appid\"")]
    [InlineData("<devs><game><name>A</name><bundleid>../../etc/passwd</bundleid><appid>1</appid></game></devs>", "is not one")]
    [InlineData("<devs><game><name>A</name><bundleid>com.a&amp;x=1</bundleid><appid>1</appid></game></devs>", "is not one")]
    [InlineData("<devs><game><name>A</name><bundleid>nodots</bundleid><appid>1</appid></game></devs>", "is not one")]
    public void A_bad_game_is_left_out_with_one_error_and_the_good_ones_stay(string xml, string reason)
    {
        // The valid game goes in front of the bad one, so the result must hold it alone, with a
        // single log entry for the other.
        var games = Read(xml.Replace("<devs>", "<devs>" + Good, StringComparison.Ordinal));
        Assert.Equal(["com.a.one"], games.Select(g => g.BundleID));
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A list without games is a valid one and logs nothing; text that cannot be parsed, whether
    /// cut off or not XML, gives one error.
    /// </summary>
    [Theory]
    [InlineData("<devs></devs>", 0)]
    [InlineData("<devs/>", 0)]
    [InlineData("<devs><game>", 1)]
    [InlineData("not xml at all", 1)]
    public void An_empty_or_broken_list_gives_no_games(string xml, int errors)
    {
        Assert.Empty(Read(xml));
        Assert.Equal(errors, capture.Entries.Count);
    }

    [Fact]
    public void A_missing_list_is_one_error()
    {
        Assert.Empty(PromotionListReader.Read(new AssetLibrary(root), "CrossPromotion/Developers/None.xml", new Log(capture)));
        Assert.Contains("missing", Assert.Single(capture.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hostile_list_is_refused_quickly_entity_expansion_external_entities_and_size()
    {
        // Each level repeats the one below ten times, starting from ten letters, so a1 stands for
        // 100 characters and a9 for 10^10. Expanding it would use up time and memory long before
        // the name was read.
        var laughs = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE l [<!ENTITY a \"aaaaaaaaaa\">");
        for (int i = 1; i < 10; i++) laughs.Append("<!ENTITY a").Append(i).Append(" \"").Append(string.Concat(Enumerable.Repeat("&a" + (i == 1 ? "" : (i - 1).ToString(CultureInfo.InvariantCulture)) + ";", 10))).Append("\">");
        laughs.Append("]><devs><game><name>&a9;</name><bundleid>com.a.b</bundleid><appid>1</appid></game></devs>");
        var external = "<?xml version=\"1.0\"?><!DOCTYPE d [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><devs><game><name>&e;</name><bundleid>com.a.b</bundleid><appid>1</appid></game></devs>";
        // Each game here is valid; 2000 of them at 73 characters make about 146,000, so the size
        // alone has to get the list refused.
        var huge = "<devs>" + string.Concat(Enumerable.Repeat(Good, 2000)) + "</devs>";

        var clock = Stopwatch.StartNew();
        foreach (var xml in new[] { laughs.ToString(), external, huge })
        {
            // The sink is emptied for each list, so that the single error expected below belongs
            // to that list.
            capture.Clear();
            Assert.Empty(Read(xml));
            Assert.Equal(LogLevel.Error, Assert.Single(capture.Entries).Level);
        }
        // The limit covers all three lists together, so none of them may be expanded or worked
        // through at length before it is refused.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "refusing took " + clock.Elapsed);
    }

    [Fact]
    public void Every_shipped_list_reads_cleanly_and_has_its_icons()
    {
        var assets = AssetLibrary.Locate();
        foreach (var developer in Enum.GetValues<Developers>())
        {
            var games = PromotionListReader.Read(assets, Zel_CrossPromotion.ListPath(developer), new Log(capture));
            Assert.NotEmpty(games);
            // Icons are looked up by developer and bundle id, so a list entry added without its
            // icon fails here, with the bundle id as the message.
            Assert.All(games, g => Assert.True(assets.Exists(Zel_CrossPromotion.IconPath(developer, g.BundleID)), g.BundleID));
        }
        Assert.Empty(capture.Entries);
    }
}
