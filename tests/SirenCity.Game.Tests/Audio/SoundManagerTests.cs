/*
 * Checks the sound manager in the running gameplay scene: saved volume, its single instance,
 * crossfades between two music sources, and a pool of effect sources that grows on demand. Tests
 * start a host, advance game time and read the sources directly. A crossfade takes about 3 s, so
 * many tests first advance 3.5 s to let the opening music's own fade finish.
 */
using SirenCity.Engine;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

public class SoundManagerTests
{
    [Fact]
    public void Every_start_sets_the_master_volume_to_a_half_whatever_was_saved()
    {
        // Two hosts share this folder: the first saves a volume and is disposed, and the second
        // starts as a later run of the game would.
        string folder = Directory.CreateTempSubdirectory("siren-sound").FullName;
        try
        {
            using (var first = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                PlayerPrefs.SetFloat(PlayerDataKeys.SetVolume, 0.9f);
                PlayerPrefs.Save();
            }
            using var host = new HeadlessHost(new HostOptions { DataFolder = folder });
            // Shows that the saved value did come back, so the 0.5 below is the work of start-up
            // and not of a missing setting.
            Assert.Equal(0.9f, PlayerPrefs.GetFloat(PlayerDataKeys.SetVolume));
            GameBoot.Configure(host);
            host.LoadScene(GameScenes.Gameplay);
            host.Step();
            Assert.Equal(0.5f, PlayerPrefs.GetFloat(PlayerDataKeys.SetVolume));
            Assert.Equal(0.5f, AudioListener.volume);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_second_copy_in_a_reloaded_scene_removes_itself_and_changes_nothing()
    {
        using HeadlessHost host = Start();
        SoundManager first = Sound;
        // Four looping effects fill the pool of three and force a fourth source, a trace that a
        // fresh manager would not have.
        first.PlaySFX("WinSFX", 1f, true);
        first.PlaySFX("WinSFX", 1f, true);
        first.PlaySFX("WinSFX", 1f, true);
        first.PlaySFX("WinSFX", 1f, true);
        // Moving the slider saves 0.3; if the second copy ran its start-up, the setting would be
        // back at 0.5.
        Ui.soundSlider!.value = 0.3f;
        host.LoadScene(GameScenes.Gameplay);
        host.Step(2);
        Assert.Same(first, SoundManager.Instance);
        Assert.Equal(4, first.SfxSources.Count);
        Assert.Single(host.AllObjects, o => o.name == "SoundManager");
        Assert.Equal(0.3f, PlayerPrefs.GetFloat(PlayerDataKeys.SetVolume));
    }

    [Fact]
    public void A_crossfade_moves_the_music_to_the_spare_source_over_the_configured_time()
    {
        using HeadlessHost host = Start();
        host.Advance(3.5f);
        AudioSource outgoing = Sound.ActiveMusicSource!;
        Assert.Equal("GamePlayMusic", outgoing.clip!.name);
        Assert.Equal(0.1f, outgoing.volume, 3);

        Sound.PlayMusic("MissionMusic", 0.15f);
        Assert.True(Sound.IsCrossfading);
        host.Advance(1.5f);
        // There are two music sources, so the incoming one is whichever was not active before the
        // call.
        AudioSource incoming = outgoing == Sound._musicSource ? Sound._musicSource2! : Sound._musicSource!;
        Assert.Equal("MissionMusic", incoming.clip!.name);
        // Half of the 3 s fade has passed: the incoming source is near 0.15 × 0.5 = 0.075 and the
        // outgoing near 0.1 × 0.5 = 0.05.
        Assert.InRange(incoming.volume, 0.06f, 0.09f);
        Assert.InRange(outgoing.volume, 0.04f, 0.06f);

        host.Advance(1.6f);
        Assert.False(Sound.IsCrossfading);
        Assert.Same(incoming, Sound.ActiveMusicSource);
        Assert.Equal(0.15f, incoming.volume, 3);
        Assert.False(outgoing.isPlaying);
    }

    [Fact]
    public void Asking_again_for_the_playing_music_changes_nothing_unless_forced()
    {
        using HeadlessHost host = Start();
        host.Advance(3.5f);
        AudioSource active = Sound.ActiveMusicSource!;
        // The same name without force is ignored as a whole, including the new volume of 0.9.
        Sound.PlayMusic("GamePlayMusic", 0.9f);
        host.Step();
        Assert.False(Sound.IsCrossfading);
        Assert.Equal(0.1f, active.volume, 3);

        Sound.PlayMusic("GamePlayMusic", 0.9f, forceRestart: true);
        host.Advance(3.2f);
        Assert.NotSame(active, Sound.ActiveMusicSource);
        Assert.Equal("GamePlayMusic", Sound.ActiveMusicSource!.clip!.name);
        Assert.Equal(0.9f, Sound.ActiveMusicSource.volume, 3);
        // The forced copy began at the start of the clip when the fade did, so after 3.2 s it is
        // at most about that far in.
        Assert.InRange(Sound.ActiveMusicSource.time, 0f, 3.5f);
    }

    [Fact]
    public void A_new_music_during_a_crossfade_restarts_the_incoming_source_from_silence()
    {
        using HeadlessHost host = Start();
        host.Advance(3.5f);
        AudioSource outgoing = Sound.ActiveMusicSource!;
        Sound.PlayMusic("MissionMusic", 1f);
        host.Advance(1.5f);
        // Taken halfway through the fade, this is the level from which the outgoing source must go
        // on falling; a jump back up would be heard.
        float outgoingNow = outgoing.volume;

        Sound.PlayMusic("MenuMusic", 1f);
        AudioSource incoming = outgoing == Sound._musicSource ? Sound._musicSource2! : Sound._musicSource!;
        Assert.Equal("MenuMusic", incoming.clip!.name);
        // The fade takes its first frame's step at once, so the restart is one frame above silence.
        Assert.InRange(incoming.volume, 0f, 0.01f);
        Assert.InRange(incoming.time, 0f, 0.05f);
        host.Step();
        Assert.True(outgoing.volume <= outgoingNow);
        Assert.True(outgoing.volume > 0f);
    }

    [Fact]
    public void A_crossfade_stands_still_while_time_is_stopped()
    {
        using HeadlessHost host = Start();
        host.Advance(3.5f);
        Sound.PlayMusic("MissionMusic", 1f);
        host.Advance(1f);
        Time.timeScale = 0f;
        float a = Sound._musicSource!.volume, b = Sound._musicSource2!.volume;
        // The host still runs frames here, but the fade counts scaled game time, so both volumes
        // hold.
        host.Advance(5f);
        Assert.Equal(a, Sound._musicSource.volume);
        Assert.Equal(b, Sound._musicSource2.volume);
        Assert.True(Sound.IsCrossfading);
        Time.timeScale = 1f;
        // One second of the fade was done before the stop, so 2.5 s more carries it past 3 s.
        host.Advance(2.5f);
        Assert.False(Sound.IsCrossfading);
    }

    [Fact]
    public void Stopping_music_during_a_crossfade_silences_both_music_sources()
    {
        using HeadlessHost host = Start();
        host.Advance(3.5f);
        Sound.PlayMusic("MissionMusic", 1f);
        host.Advance(1f);
        Sound.StopMusic();
        Assert.False(Sound.IsCrossfading);
        Assert.False(Sound._musicSource!.isPlaying);
        Assert.False(Sound._musicSource2!.isPlaying);
    }

    [Fact]
    public void The_effect_pool_grows_by_one_when_all_sources_are_busy_and_keeps_the_new_source()
    {
        using HeadlessHost host = Start();
        Assert.Equal(3, Sound.SfxSources.Count);
        // Looping effects never finish by themselves, so all three sources stay busy.
        for (int i = 0; i < 3; i++) Sound.PlaySFX("RadioCallSfX", 1f, true);
        // This reaches only the sources that exist now; the fourth, made by the next call, plays
        // at its own volume of 1.
        Sound.SetSFXVolume(0.4f);

        Sound.PlaySFX("ButtonSFX");
        Assert.Equal(4, Sound.SfxSources.Count);
        Assert.Equal("SFX Source 4", Sound.SfxSources[3].gameObject.name);
        Assert.Same(Sound.transform, Sound.SfxSources[3].transform.parent);
        Assert.Equal(0.4f, Sound.SfxSources[0].volume);
        Assert.Equal(1f, Sound.SfxSources[3].volume);

        // Twenty seconds is far longer than the button sound, so only the looping sources are
        // still playing.
        host.Advance(20f);
        Assert.All(Sound.SfxSources.Take(3), s => Assert.True(s.isPlaying));
        // Stopping by name ends all three loops at once. The next effect then takes the first idle
        // source, and the pool keeps its size of four.
        Sound.StopSFX("RadioCallSfX");
        Assert.All(Sound.SfxSources, s => Assert.False(s.isPlaying));
        Sound.PlaySFX("WinSFX");
        Assert.Equal(4, Sound.SfxSources.Count);
        Assert.Equal("WinSFX", Sound.SfxSources[0].clip!.name);
    }

    [Fact]
    public void Unknown_names_log_their_error_and_a_duplicate_preload_keeps_the_first_clip()
    {
        using HeadlessHost host = Start();
        Sound.PlaySFX("Siren");
        Sound.StopSFX("Siren");
        Sound.PlayMusic("Jazz");
        // Playing and stopping an unknown effect log the same line, hence two.
        Assert.Equal(2, Debug.CountLogged("SFX 'Siren' not found in sound library."));
        Assert.True(Debug.HasLogged("Music 'Jazz' not found in sound library."));

        // The name is offered with a different clip, index 3, yet playing it below still gives
        // index 2.
        Sound.PreloadSound("WinSFX", Config.GPAudioClip[3]);
        Assert.True(Debug.HasLogged("Sound 'WinSFX' is already preloaded."));
        Sound.PlaySFX("WinSFX");
        Assert.Contains(Sound.SfxSources, s => s.isPlaying && s.clip == Config.GPAudioClip[2]);
    }
}
