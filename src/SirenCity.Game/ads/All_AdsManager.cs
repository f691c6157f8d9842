// Minimal until ads lands
using SirenCity.Engine;

namespace SirenCity.Game;

[ProcessWide]
public sealed class All_AdsManager : Behaviour
{
    public static All_AdsManager? Instance { get; private set; }
    public FirebaseInitializer? firebaseInitializer;

    protected override void Awake() => Instance ??= this;
}
