using Raylib_cs;

namespace Tidebot.Desktop.Audio;

/// <summary>The raylib sound decoded for a clip (voices play aliases of it), or a note that it could not be decoded.</summary>
internal sealed class ClipSound
{
    public Sound Sound;
    public bool Failed;
}
