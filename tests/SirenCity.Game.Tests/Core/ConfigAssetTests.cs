/*
 * Checks how the game's configuration asset is loaded, kept across scenes and validated, using the
 * shipped JSON and deliberately damaged copies of it. A damage test first builds a ConfigFolder,
 * which points the static Resources.Folder at an empty temporary directory, then configures a
 * HeadlessHost, so that reads of GameCustomizer.Instance look in that directory. Using variables
 * are disposed in reverse order, so the host goes first and the real folder is restored after it.
 * Load faults are judged by the error on screen, content faults by the list ContentCheck returns.
 */
using System.Text.Json.Nodes;
using SirenCity.Engine;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

public class ConfigAssetTests
{
    [Fact]
    public void The_asset_is_one_object_for_the_whole_run_and_keeps_garage_flags_across_scenes()
    {
        using HeadlessHost host = Start();
        // The reference is kept so that Assert.Same can prove a scene load does not swap in a
        // second object, which would lose the flags set here.
        GameCustomizer first = GameCustomizer.Instance!;
        first.VehicleShop[5].isUnlocked = true;
        first.VehicleShop[6].IsTemporaryUnlocked = true;
        // A restart of the gameplay scene keeps both flags on the one asset.
        host.LoadScene(GameScenes.Gameplay);
        host.Step(3);
        Assert.Same(first, GameCustomizer.Instance);
        Assert.True(first.VehicleShop[5].isUnlocked);
        Assert.True(first.VehicleShop[6].IsTemporaryUnlocked);

        // The menu's start ends any one-time trial; ownership is read back from the store by the garage.
        host.LoadScene(GameScenes.MainMenu);
        host.Step(3);
        Assert.Same(first, GameCustomizer.Instance);
        Assert.False(first.VehicleShop[6].IsTemporaryUnlocked);
        // The test never saved the unlock it set by hand, so the flag must now match the store and
        // the price again. A priced entry with no saved key gives 0 != 0 || false, which is false
        // despite the true written earlier.
        Assert.Equal(PlayerPrefs.GetInt(first.VehicleShop[5].name, 0) != 0 || first.VehicleShop[5].Price <= 0, first.VehicleShop[5].isUnlocked);
    }

    [Fact]
    public void The_shipped_asset_has_its_lists_resolved_and_free_entries_are_owned_without_a_key()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        GameCustomizer config = GameCustomizer.Instance!;
        Assert.Equal(config.MissionNames.Count, config.Missions.Count);
        Assert.Equal(6, config.GPAudioClip.Count);
        Assert.Equal("RadioCallSfX", config.GPAudioClip[4].name);
        Assert.Equal("particleSfX", config.MenuAudioClip[3].name);
        Assert.NotNull(config.Environment);
        ShopSystem free = config.VehicleShop.First(e => e.Price <= 0);
        // With no key stored, ownership can only come from the price.
        Assert.False(PlayerPrefs.HasKey(free.name));
        Assert.True(PlayerDataKeys.IsOwned(free));
        ShopSystem priced = config.VehicleShop.First(e => e.Price > 0);
        Assert.False(PlayerDataKeys.IsOwned(priced));
        // A purchase is stored under the entry's own name, so renaming a shop entry would cut
        // players off from what they own.
        PlayerPrefs.SetInt(priced.name, 1);
        Assert.True(PlayerDataKeys.IsOwned(priced));
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "", "not found" },
        { "{ \"Coins\": 12, ", "malformed" },
        { "{ \"Environment\": \"NoSuchCity\" }", "NoSuchCity" },
        { "{ \"Missions\": [\"NoSuchMission\"] }", "NoSuchMission" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_damaged_asset_yields_nothing_and_the_game_shows_one_error_naming_file_and_fault(string content, string fault)
    {
        using var folder = new ConfigFolder();
        // Empty content writes no file at all, which is the "not found" row; an empty file would
        // exercise the parser instead.
        if (content.Length > 0) folder.WriteText(content);
        using var host = new HeadlessHost();
        GameBoot.Configure(host);

        Assert.Null(GameCustomizer.Instance);
        host.LoadScene(GameScenes.Gameplay);
        host.Step(3);

        Assert.Null(GameManager.instance);
        Text detail = host.AllObjects.First(o => o.name == "Detail").GetComponent<Text>()!;
        Assert.Contains("AllGameManager.json", detail.text);
        Assert.Contains(fault, detail.text);
        Assert.Equal(0, Debug.GetHistory().Count(e => e.Type == LogType.Exception));
        // The count covers three frames after the scene load, so an error logged again on each
        // frame would fail here.
        Assert.Equal(1, Debug.CountLogged(ConfigErrorScreen.Heading + ": " + GameCustomizer.LoadProblem));
    }

    [Fact]
    public void A_missing_asset_is_looked_for_again_on_the_next_call()
    {
        using var folder = new ConfigFolder();
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        // This failed read must not be remembered, because the file is written only afterwards.
        Assert.Null(GameCustomizer.Instance);
        folder.Write(ConfigFolder.Shipped());
        Assert.NotNull(GameCustomizer.Instance);
        Assert.Same(GameCustomizer.Instance, GameCustomizer.Instance);
    }

    // {n} stands for the number of shipped missions, {last} for the last mission index.
    public static TheoryData<string, string> BrokenContent => new()
    {
        { "missionData", "missionData has {last} entries for {n} missions" },
        { "helicopterMissionIndex", "helicopterMissionIndex holds {n}" },
        { "IgnoreBikeMissionIndex", "IgnoreBikeMissionIndex holds the last mission index {last}" },
        { "VehicleShopCount", "VehicleShop has 11 entries" },
        { "VehicleShopDuplicate", "repeats the name 'PatrolCruiser'" },
        { "VehicleShopOrder", "the garage order needs 'TrailQuad' there" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void The_content_check_names_each_broken_invariant(string breakage, string problem)
    {
        JsonObject config = ConfigFolder.Shipped();
        JsonArray shop = config["VehicleShop"]!.AsArray();
        int n = config["Missions"]!.AsArray().Count;
        // With 10 missions, the missionData row becomes "missionData has 9 entries for 10
        // missions". Taking n from the shipped file keeps the rows valid when missions are added.
        problem = problem.Replace("{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{last}", (n - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        switch (breakage)
        {
            case "missionData": config["missionData"]!.AsArray().RemoveAt(n - 1); break;
            // Indices run from 0 to n - 1, so n is the first one out of range.
            case "helicopterMissionIndex": config["helicopterMissionIndex"]!.AsArray().Add(n); break;
            // This index is in range, yet the check must still refuse it in this list.
            case "IgnoreBikeMissionIndex": config["IgnoreBikeMissionIndex"]!.AsArray().Add(n - 1); break;
            // Removing index 11 must leave the 11 entries the message names, so this row relies on
            // a shipped shop of 12.
            case "VehicleShopCount": shop.RemoveAt(11); break;
            case "VehicleShopDuplicate": shop[1]!["name"] = "PatrolCruiser"; break;
            case "VehicleShopOrder":
                // Both entries are cloned because a JsonNode that already has a parent cannot be
                // placed in an array again. The swap leaves count and names unchanged, so only the
                // order is broken.
                JsonNode quad = shop[4]!.DeepClone();
                shop[4] = shop[3]!.DeepClone();
                shop[3] = quad;
                break;
        }
        using var folder = new ConfigFolder();
        folder.Write(config);
        using var host = new HeadlessHost();
        GameBoot.Configure(host);

        IReadOnlyList<string> problems = ContentCheck.Run();

        // One breakage may cause further problems, so the list is searched for the expected one
        // and not compared whole.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_content_passes_the_check_and_the_command_line_says_so()
    {
        using (var host = new HeadlessHost())
        {
            GameBoot.Configure(host);
            Assert.Empty(ContentCheck.Run());
        }
        var output = new StringWriter();
        TextWriter original = Console.Out;
        // Console.Out is shared by the whole process, so the finally block restores it even when
        // the assertion fails.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, SirenCity.ContentCheckRun.Run());
        }
        finally
        {
            Console.SetOut(original);
        }
        Assert.Contains("content check passed", output.ToString());
    }
}
