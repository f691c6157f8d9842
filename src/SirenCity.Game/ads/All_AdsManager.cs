using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the ads code lands
public class All_AdsManager : Behaviour
{
    public static All_AdsManager? Instance;
    public FirebaseInitializer? firebaseInitializer;
}
