namespace SirenCity.Game;

/// <summary>
/// How one ad manager retries: its jitter range, the names its lines use ("Retrying {noun} request in ...",
/// "... will attempt {resetNoun} load again") and the method the delayed retry calls.
/// </summary>
public sealed record AdRetryPolicy(float MinJitter, float MaxJitter, string Noun, string ResetNoun, string LoadMethod);
