namespace Tidebot.Engine.Core;

/// <summary>An image file loaded from the assets folder: its path, its extension (".png") and its bytes.</summary>
public sealed record ImageAsset(string Path, string Extension, byte[] Bytes);
