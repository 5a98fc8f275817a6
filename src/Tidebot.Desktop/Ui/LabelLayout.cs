namespace Tidebot.Desktop.Ui;

/// <summary>What the backend keeps per label: its codepoints and lines, valid for one text version, size and width.</summary>
internal sealed class LabelLayout
{
    public int[] Codepoints = new int[16];
    public int Count;
    public readonly List<TextLine> Lines = new();
    public int Version = -1;
    public float Pixels;
    public float Width;
}
