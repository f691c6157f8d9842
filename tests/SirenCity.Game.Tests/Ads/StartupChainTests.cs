using SirenCity.Engine;

namespace SirenCity.Game.Tests.Ads;

public class StartupChainTests
{
    [Fact]
    public void ChainRunsToFirstLoads()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        Assert.True(All_AdsManager._isInitialized);
        Assert.True(rig.Ads.interstitialSplash._isLoaded);
        Assert.True(rig.Ads.adaptiveBannerMainMenu._isLoaded);
        Assert.False(rig.Ads.interstitialLoading._isLoaded);
        foreach (var e in Debug.GetHistory()) Console.WriteLine(e.Message);
    }
}
