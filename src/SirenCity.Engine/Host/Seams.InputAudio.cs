namespace SirenCity.Engine;

public partial interface IInputSource
{
    /// <summary>Writes what happened since the last frame (after <see cref="Poll"/>) into the feed.</summary>
    void Fill(InputFeed feed);
}

public partial interface IAudioOutput
{
    /// <summary>Called once per frame after the sources' bookkeeping: pull mixed sound from the mixer as the device needs it.</summary>
    void Update(AudioMixer mixer);

    /// <summary>Releases the device.</summary>
    void Close();
}
