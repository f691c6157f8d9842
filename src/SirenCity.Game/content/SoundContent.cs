using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The sound manager's scene object with its two music sources; every scene may hold one, the first one wins.</summary>
public static class SoundContent
{
    public static SoundManager AddTo(Transform? parent)
    {
        var go = new GameObject("SoundManager");
        if (parent != null) go.transform.SetParent(parent, false);
        SoundManager manager = go.AddComponent<SoundManager>();
        manager._musicSource = MusicSource(go.transform, "Music A");
        manager._musicSource2 = MusicSource(go.transform, "Music B");
        return manager;
    }

    private static AudioSource MusicSource(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        return source;
    }
}
