namespace SirenCity.Game;

/// <summary>
/// What sets one full-screen ad manager apart from the others: its words in the log, its gates, its retry and its
/// writes to the app-open suppression flag. The rewarded formats word their lines one way ("recorded an
/// impression", "Loading ..."), the interstitial and app-open ones another ("impression recorded", "Requesting ...").
/// </summary>
public sealed record FullScreenAdFormat
{
    /// <summary>The ad as the lines name it: "Interstitial", "AppOpen ad", "Rewarded ad".</summary>
    public required string Name { get; init; }

    /// <summary>The ad as the show and request lines name it, in their case: "interstitial", "AppOpen ad".</summary>
    public required string LowerName { get; init; }

    /// <summary>The ad as the request line names it, where that differs from <see cref="LowerName"/>.</summary>
    public string? RequestName { get; init; }

    public required bool RewardedWording { get; init; }
    public required string Prefix { get; init; }
    public required string TestUnitId { get; init; }
    public required AdRetryPolicy Retry { get; init; }
    public required string SkipLine { get; init; }
    public int MinRamMb { get; init; } = 1200;
    public bool RemoveAdsBlocks { get; init; }

    /// <summary>Put before the error text in the failure line (and in what the failure event carries).</summary>
    public string FailurePrefix { get; init; } = "";

    public bool LoadClearsAppOpenFlag { get; init; }
    public bool ShowEventsSetAppOpenFlag { get; init; }
    public bool ShowFailureClearsAppOpenFlag { get; init; }
    public bool AnyFailureClearsAppOpenFlag { get; init; }

    /// <summary>A load request drops the loaded flag with the held ad (the rewarded formats keep it until the new result).</summary>
    public bool LoadClearsLoadedFlag { get; init; }
    public bool CloseClearsLoadedFlag { get; init; }

    public string LoadLine => RewardedWording ? "Loading " + LowerName + "..." : "Requesting " + (RequestName ?? LowerName);
    public string LoadedLine => Name + " loaded successfully";
    public string ShowLine => "Showing " + LowerName;
    public string PaidLine => Name + " paid {0} {1}";
    public string ImpressionLine => Name + (RewardedWording ? " recorded an impression" : " impression recorded");
    public string ClickedLine => Name + (RewardedWording ? " was clicked" : " clicked");
    public string OpenedLine => Name + " opened";
    public string ClosedLine => Name + " closed";
}
