namespace Tidebot.Engine.Core;

/// <summary>
/// Resources loaded by path under the assets folder ("levels/one.json", "promo/icon.png"). Paths are relative
/// and may not leave the folder. A missing resource is a clear <see cref="FileNotFoundException"/>; one larger than
/// <see cref="MaxResourceBytes"/> is an <see cref="IOException"/> raised before it is read, so a damaged or hostile
/// file cannot exhaust the memory of every start (readers already report input-output errors as a bad file).
/// </summary>
public sealed class AssetLibrary
{
    /// <summary>The largest resource read: far beyond any level, list, picture or sound the game ships.</summary>
    public const int MaxResourceBytes = 64 * 1024 * 1024;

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
    public string ReadText(string relativePath) => Bounded(() => BoundedFile.ReadAllText(Require(relativePath), MaxResourceBytes));

    /// <summary>The bytes of a resource.</summary>
    public byte[] ReadBytes(string relativePath) => Bounded(() => BoundedFile.ReadAllBytes(Require(relativePath), MaxResourceBytes));

    /// <summary>An image resource: its bytes and format, decoded by the backend that draws it.</summary>
    public ImageAsset LoadImage(string relativePath)
    {
        var path = Require(relativePath);
        return new ImageAsset(relativePath, Path.GetExtension(path).ToLowerInvariant(), ReadBytes(relativePath));
    }

    private static T Bounded<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (InvalidDataException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    private string Require(string relativePath)
    {
        var full = FullPath(relativePath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Resource '{relativePath}' not found (looked for {full}).", full);
        return full;
    }
}
