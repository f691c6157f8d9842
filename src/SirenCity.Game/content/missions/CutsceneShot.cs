namespace SirenCity.Game;

/// <summary>One camera move of a cut-scene: from one place to another, looking at a point, between two times.</summary>
internal readonly record struct CutsceneShot(float Start, float End, Vector3 From, Vector3 To, Vector3 LookAt);
