/*
 * Checks how AssetLibrary reads resources from a folder as text or bytes. Each test writes its own
 * files into a temporary folder and opens a library on it. One covers the size limit, the other
 * text decoding.
 */
using Tidebot.Engine.Core;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class AssetLibraryTests
{
    [Fact]
    public void A_resource_far_larger_than_any_shipped_one_is_an_input_output_error_raised_before_reading_it()
    {
        using var folder = new TempFolder("assets-huge");
        Directory.CreateDirectory(folder.Path);
        using (var stream = new FileStream(Path.Combine(folder.Path, "level-1.json"), FileMode.CreateNew))
        {
            // One byte over the limit is the smallest size to be refused. The enclosing using
            // closes the stream before the library opens the file, since a file still open for
            // writing could cause a sharing IOException instead.
            stream.SetLength(AssetLibrary.MaxResourceBytes + 1L); // sparse: nothing on disk
        }
        var assets = new AssetLibrary(folder.Path);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var text = Assert.Throws<IOException>(() => assets.ReadText("level-1.json"));
        var bytes = Assert.Throws<IOException>(() => assets.ReadBytes("level-1.json"));

        Assert.Contains("larger than", text.Message, StringComparison.Ordinal);
        Assert.Contains("larger than", bytes.Message, StringComparison.Ordinal);
        // The allowance covers both failed reads together with their exceptions and messages.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
    }

    [Fact]
    public void Text_resources_read_as_before_with_a_byte_order_mark_skipped()
    {
        using var folder = new TempFolder("assets-text");
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(Path.Combine(folder.Path, "a.json"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        File.WriteAllText(Path.Combine(folder.Path, "b.txt"), "ünï 🐬");
        var assets = new AssetLibrary(folder.Path);

        Assert.Equal("{}", assets.ReadText("a.json"));
        Assert.Equal("ünï 🐬", assets.ReadText("b.txt"));
        // Reading bytes keeps the three-byte mark, so the count is 3 + 2 = 5, while the text above
        // has two characters.
        Assert.Equal(5, assets.ReadBytes("a.json").Length);
    }
}
