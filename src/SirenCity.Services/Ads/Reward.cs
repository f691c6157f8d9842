namespace SirenCity.Services;

/// <summary>The reward an ad reports: an amount and a type, as set up on the network.</summary>
public readonly record struct Reward(double Amount, string Type);
