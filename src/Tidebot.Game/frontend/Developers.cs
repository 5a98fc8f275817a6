namespace Tidebot.Game.Frontend;

/// <summary>The promotion lists; a value's name is its list file's name and its icon folder's name.</summary>
public enum Developers
{
    Quorvale = 0,
    Tindrel = 1,
    Mossbeck = 2,
    Pyrelle = 3,
    Ondrak = 4,
}
