namespace SirenCity.Services;

/// <summary>How a house creative is laid out: a wide banner strip, a rectangle banner, or a full-screen ad's card.</summary>
internal enum CreativeShape
{
    Strip,
    Box,
    FullScreen,
}
