/*
 * Reads the texts and sprites in the ad overlay's object tree and compares them with the list of
 * house creatives. Ads are put up through the normal placements, and the overlay is then searched
 * by object path, so renaming an object in it breaks these tests. Banners are separate children of
 * the overlay, while full-screen ads take turns in one shared body.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>What the player sees in the ads: the game's own drawn house creatives, marked as ads.</summary>
public class HouseAdTests
{
    /// <summary>
    /// The overlay has to exist already, so this may be read only after a rig has been built.
    /// </summary>
    private static Transform Overlay => ((Behaviour)AdOverlays.Current!).transform;

    /// <summary>
    /// A wrong path or a missing Text ends in a null reference exception, which fails the test at
    /// that spot.
    /// </summary>
    private static string TextAt(Transform root, string path) => root.Find(path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Inactive children are included, which is why the caller filters on activeSelf.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.childCount).Select(t.GetChild);

    [Fact]
    public void The_banners_show_the_games_own_creatives_with_the_ad_mark_and_their_size()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        rig.Placements.LoadingStartMainMenuAds();
        string[] ours = HouseCreatives.All.Select(c => c.Headline).ToArray();
        Assert.Contains("INTERCEPTOR", ours);

        Transform[] shown = Children(Overlay).Where(c => c.name == "Banner" && c.gameObject.activeSelf).ToArray();
        Assert.Equal(2, shown.Length);
        var sizes = new List<string>();
        foreach (Transform banner in shown)
        {
            // Single also demands that no two creatives share a headline, since the headline is
            // the key that finds the expected art.
            HouseCreative creative = HouseCreatives.All.Single(c => c.Headline == TextAt(banner, "Creative/Headline"));
            Assert.Equal("AD", TextAt(banner, "Creative/AdMark/Text"));
            Assert.NotNull(creative.Art);
            Assert.Same(creative.Art, banner.Find("Creative/Art")!.GetComponent<Image>()!.sprite);
            Assert.NotEqual("", TextAt(banner, "Creative/CallToAction/Text"));
            sizes.Add(TextAt(banner, "Creative/Size"));
        }
        // Sorting as text makes the check independent of the order of the banners in the overlay.
        Assert.Equal(["300x250", "468x70"], sizes.Order());
        // The argument true includes inactive objects, so placeholder text may not hide there
        // either.
        Assert.DoesNotContain(Overlay.GetComponentsInChildren<Text>(true), t => t.text.StartsWith("Test banner", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_screen_ad_shows_its_creative_its_format_and_the_ad_mark_and_the_next_one_another_creative()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // The body is looked up once and read for both ads, because the overlay refills the same
        // objects.
        Transform body = Overlay.Find("TestAd/AdBody")!;

        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        HouseCreative first = AdOverlays.ActiveSession!.Ad.Creative;
        Assert.Contains(first, HouseCreatives.All);
        Assert.Equal(first.Headline, TextAt(body, "Creative/Headline"));
        Assert.Equal(first.CallToAction, TextAt(body, "Creative/CallToAction/Text"));
        Assert.Equal("AD", TextAt(body, "Creative/AdMark/Text"));
        Assert.Equal("Interstitial \u00B7 full screen", TextAt(body, "Label"));
        Assert.Same(first.Art, body.Find("Creative/Art")!.GetComponent<Image>()!.sprite);
        rig.WatchAndClose();

        rig.Placements.CoinsRewarded_Ad(() => { });
        rig.Host.Step(2);
        HouseCreative second = AdOverlays.ActiveSession!.Ad.Creative;
        // The two ads come from different managers, so the change of creative has to work across
        // formats.
        Assert.NotSame(first, second);
        Assert.Equal(second.Headline, TextAt(body, "Creative/Headline"));
        Assert.Equal("Rewarded \u00B7 full screen", TextAt(body, "Label"));
    }
}
