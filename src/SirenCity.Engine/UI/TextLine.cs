namespace SirenCity.Engine;

/// <summary>One laid-out line of a text: a span of its characters, its width and where it starts (canvas units, from the rectangle's top-left).</summary>
internal struct TextLine
{
    public int start;
    public int length;
    public float width;
    public float x;
    public float y;
}
