namespace SirenCity.Engine;

/// <summary>Like <see cref="Shadow"/>, drawn at four diagonal offsets for an outline around the text.</summary>
public sealed class Outline : Shadow;
