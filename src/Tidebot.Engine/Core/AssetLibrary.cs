namespace Tidebot.Engine.Core;

/// <summary>
/// Resources loaded by path under the assets folder ("levels/one.json", "promo/icon.png"). Paths are relative
/// and may not leave the folder. A missing resource is a clear <see cref="FileNotFoundException"/>.
/// </summary>
public sealed class AssetLibrary
{
    /// <summary>Uses <paramref name="root"/> as the assets folder.</summary>
    public AssetLibrary(string root) => Root = Path.GetFullPath(root);

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    /// <summary>
    /// Finds the assets folder: <c>TIDEBOT_ASSETS_DIR</c> when set, else an "assets" folder beside the program or in
    /// one of the folders above it (so it works from the build output and from the repository).
    /// </summary>
    public static AssetLibrary Locate()
    {
        var overridden = Environment.GetEnvironmentVariable("TIDEBOT_ASSETS_DIR");
        if (!string.IsNullOrEmpty(overridden)) return new AssetLibrary(overridden);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return new AssetLibrary(candidate);
        }
        return new AssetLibrary(Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    /// <summary>The full path of a resource; throws when the path leaves the assets folder.</summary>
    public string FullPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relativePath);
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The resource path '{relativePath}' leaves the assets folder.", nameof(relativePath));
        }
        return full;
    }

    /// <summary>True when the resource exists.</summary>
    public bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    /// <summary>The text of a resource (UTF-8).</summary>
    public string ReadText(string relativePath) => File.ReadAllText(Require(relativePath));

    /// <summary>The bytes of a resource.</summary>
    public byte[] ReadBytes(string relativePath) => File.ReadAllBytes(Require(relativePath));

    /// <summary>An image resource: its bytes and format, decoded by the backend that draws it.</summary>
    public ImageAsset LoadImage(string relativePath)
    {
        var path = Require(relativePath);
        return new ImageAsset(relativePath, Path.GetExtension(path).ToLowerInvariant(), File.ReadAllBytes(path));
    }

    private string Require(string relativePath)
    {
        var full = FullPath(relativePath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Resource '{relativePath}' not found (looked for {full}).", full);
        return full;
    }
}
