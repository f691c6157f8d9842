using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Builds a mission cut-scene: an inactive object with its own camera and a timeline of camera moves and of
/// objects that appear while it plays. Activating the object plays it; the mission runner stops or hides it.
/// </summary>
internal static class CutsceneContent
{
    public const float CameraDepth = 10f;

    /// <param name="appear">Objects under the cut-scene that show from a time on until it ends.</param>
    public static GameObject Build(Transform parent, string name, float seconds, CutsceneShot[] shots, params (GameObject item, float at)[] appear)
    {
        GameObject root = ContentShapes.Empty(name, parent, Vector3.Zero, active: false);
        Camera camera = ContentShapes.Camera(name + " Camera", root.transform, CameraDepth);
        var timeline = new Timeline { duration = seconds };
        // Poses are anchors under the cut-scene, so a cut-scene moved to where the action is takes its shots along.
        for (int i = 0; i < shots.Length; i++)
        {
            CutsceneShot shot = shots[i];
            timeline.AddMove(camera.transform, shot.Start, shot.End,
                Anchor(root, $"Shot{i}From", shot.From, shot.LookAt), Anchor(root, $"Shot{i}To", shot.To, shot.LookAtEnd ?? shot.LookAt));
            // What each pose films, kept for the content check's line of sight.
            ContentShapes.Empty($"Shot{i}FromLook", root.transform, shot.LookAt);
            ContentShapes.Empty($"Shot{i}ToLook", root.transform, shot.LookAtEnd ?? shot.LookAt);
        }
        if (shots.Length > 0)
        {
            camera.transform.position = shots[0].From;
            camera.transform.rotation = Look(shots[0].From, shots[0].LookAt);
        }
        foreach ((GameObject item, float at) in appear)
        {
            item.transform.SetParent(root.transform, true);
            item.SetActive(at <= 0f);
            timeline.AddActivation(item, at, seconds);
        }
        PlayableDirector director = root.AddComponent<PlayableDirector>();
        director.playableAsset = timeline;
        director.playOnAwake = true;
        // The cut-scene camera lives only while its timeline plays, so stopping the scene hands the view back to
        // the player's camera even when the scene's object stays active.
        GameObject eye = camera.gameObject;
        director.played += _ => eye.SetActive(true);
        director.stopped += _ => eye.SetActive(false);
        return root;
    }

    private static Transform Anchor(GameObject root, string name, Vector3 at, Vector3 lookAt)
    {
        GameObject anchor = ContentShapes.Empty(name, root.transform, at);
        anchor.transform.localRotation = Look(at, lookAt);
        return anchor.transform;
    }

    private static Quaternion Look(Vector3 from, Vector3 at)
    {
        Vector3 d = at - from;
        return d.sqrMagnitude < 1e-6f ? Quaternion.Identity : Quaternion.LookRotation(d.normalized, Vector3.UnitY);
    }
}
