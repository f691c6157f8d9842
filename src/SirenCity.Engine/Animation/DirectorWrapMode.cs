namespace SirenCity.Engine;

/// <summary>What a timeline player does at the end: hold the last frame, start again, or stop.</summary>
public enum DirectorWrapMode
{
    Hold = 0,
    Loop = 1,
    None = 2,
}
