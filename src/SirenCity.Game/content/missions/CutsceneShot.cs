namespace SirenCity.Game;

/// <summary>
/// One camera move of a cut-scene: from one place to another between two times, looking at a point (or panning from
/// <see cref="LookAt"/> to <see cref="LookAtEnd"/>).
/// </summary>
internal readonly record struct CutsceneShot(float Start, float End, Vector3 From, Vector3 To, Vector3 LookAt, Vector3? LookAtEnd = null);
