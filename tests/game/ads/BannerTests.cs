/*
 * Checks AdMob banners in a running game from three sides: the manager's registry, the banner's
 * own view, and the strips that the simulated network has on screen. Most tests build a rig, put a
 * banner into the scene with Place, and run long enough for the 0.1 s load to answer. The switches
 * BannersEnabled and AdsEnabled are static, so they act on the banners of the whole game and not
 * on one object.
 */
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>AdMob banners: where they go, when they load, retry and go away, and the HUD row they push down.</summary>
public class BannerTests
{
    /// <summary>
    /// The values 7 and -1 lie outside the seven named positions and reach the method through a
    /// plain cast, so they exercise its fallback; 4 is the one value that maps to the top by name.
    /// </summary>
    [Theory]
    [InlineData(0, AdMobPosition.Bottom)]
    [InlineData(1, AdMobPosition.BottomLeft)]
    [InlineData(2, AdMobPosition.BottomRight)]
    [InlineData(3, AdMobPosition.Center)]
    [InlineData(4, AdMobPosition.Top)]
    [InlineData(5, AdMobPosition.TopLeft)]
    [InlineData(6, AdMobPosition.TopRight)]
    [InlineData(7, AdMobPosition.Top)]
    [InlineData(-1, AdMobPosition.Top)]
    public void Each_position_maps_to_the_AdMob_one_of_its_name_and_anything_else_to_the_top(int position, AdMobPosition expected) =>
        Assert.Equal(expected, AdmobBanner.ConvertPosition((BannerPosition)position));

    [Fact]
    public void The_sizes_map_to_the_standard_and_the_smart_banner()
    {
        Assert.Equal(AdMobBannerSize.Standard, AdmobBanner.GetAdSize(BannerType.Small));
        Assert.Equal(AdMobBannerSize.Smart, AdmobBanner.GetAdSize(BannerType.Smart));
    }

    private static AdmobBanner Place(AdsRig rig, string name = "TestBanner", bool persistent = false)
    {
        var banner = new SceneObject(name).AddComponent<AdmobBanner>();
        // The flag is set once the component exists but before the frame runs, so a banner can act
        // on it no earlier than that frame. A duplicate persistent banner is therefore already
        // destroyed when this method returns it.
        banner.dontDestroyOnLoad = persistent;
        rig.Run(1);
        return banner;
    }

    [Fact]
    public void A_banner_gets_its_id_from_the_configuration_shows_and_moves_without_reloading()
    {
        using var rig = new AdsRig();
        var banner = Place(rig);
        Assert.Contains(banner, rig.Manager.Banners);
        Assert.Equal("banner-unit", banner.BannerID);
        rig.RunSeconds(0.3f);
        var strip = Assert.Single(rig.Ads.Banners.Strips);
        Assert.Equal(AdMobPosition.Top, strip.Position);
        // The count is taken after the first load, so an equal count later shows that the move
        // reused the loaded strip. The strip object is the same one too, and changes without a
        // frame being run.
        int loads = rig.Ads.AdMob.LoadRequests;
        banner.Position = BannerPosition.Bottom;
        Assert.Equal(AdMobPosition.Bottom, strip.Position);
        Assert.Equal(loads, rig.Ads.AdMob.LoadRequests);
    }

    [Fact]
    public void A_failed_banner_load_asks_again_every_5_s_of_real_time()
    {
        using var rig = new AdsRig();
        rig.Ads.Settings[SimulatedAdSettings.AdMob] = rig.Ads.Settings[SimulatedAdSettings.AdMob] with { Fill = false };
        // Lets the loads that the configuration started fail first, so that they are already in
        // the count taken below.
        rig.RunSeconds(0.5f);
        var banner = Place(rig);
        int loads = rig.Ads.AdMob.LoadRequests;
        Time.TimeScale = 0f;
        // The banner's load fails after about 0.1 s and is repeated 5 s later, at about 5.1 s. A
        // second retry would come near 10.2 s, outside this span. With the time scale at 0, a
        // timer on game time would not reach its end at all.
        rig.RunSeconds(5.3f);
        Assert.Equal(loads + 1 + 2, rig.Ads.AdMob.LoadRequests); // the banner's retry, and the two ad kinds' own
        Assert.Empty(rig.Ads.Banners.Strips);
        Assert.True(rig.Logged("Admob banner failed to load: "));
    }

    [Fact]
    public void Banners_switched_off_go_and_one_that_loads_afterwards_is_not_shown()
    {
        using var rig = new AdsRig();
        var banner = Place(rig);
        // Switched off while the load is still under way, as Place runs a single frame, so the
        // answer arrives at a banner that must stay hidden.
        AdmobBanner.BannersEnabled = false;
        try
        {
            rig.RunSeconds(0.3f);
            Assert.Empty(rig.Ads.Banners.Strips);
            Assert.Null(banner.View);
        }
        finally { AdmobBanner.BannersEnabled = true; }
        rig.RunSeconds(0.3f);
        Assert.Single(rig.Ads.Banners.Strips);
        AdManager.AdsEnabled = false;
        Assert.Empty(rig.Ads.Banners.Strips);
    }

    [Fact]
    public void A_banner_disabled_and_enabled_registers_again()
    {
        using var rig = new AdsRig();
        var banner = Place(rig);
        // Registry and view are both checked without running a frame, so disabling has to clear
        // them at once.
        banner.Enabled = false;
        Assert.DoesNotContain(banner, rig.Manager.Banners);
        Assert.Null(banner.View);
        banner.Enabled = true;
        Assert.Contains(banner, rig.Manager.Banners);
        rig.RunSeconds(0.3f);
        Assert.Single(rig.Ads.Banners.Strips);
    }

    [Fact]
    public void A_destroyed_persistent_banner_leaves_the_registry_and_frees_its_name()
    {
        using var rig = new AdsRig();
        var first = Place(rig, "SharedBanner", persistent: true);
        var twin = Place(rig, "SharedBanner", persistent: true);
        // A destroyed engine object converts to false although the C# reference is not null, so
        // this is a test of life and not a null check.
        Assert.False(twin, "a second persistent banner of that name destroys itself");
        EngineObject.Destroy(first.SceneObject);
        rig.Run(1);
        Assert.Empty(rig.Manager.Banners);
        var next = Place(rig, "SharedBanner", persistent: true);
        Assert.True(next);
        Assert.Contains(next, rig.Manager.Banners);
    }

    [Fact]
    public void A_scene_load_takes_the_view_of_a_banner_that_is_not_persistent()
    {
        using var rig = new AdsRig();
        var kept = Place(rig, "Kept", persistent: true);
        var plain = Place(rig, "Plain");
        rig.RunSeconds(0.3f);
        Assert.Equal(2, rig.Ads.Banners.Strips.Count);
        // An additive load leaves the objects already in the scene alone, so the plain banner
        // loses its view through the banner code's own reaction to the load. The message is logged
        // even though the persistent banner keeps its view.
        rig.Host.Engine.LoadSceneNow("MainMenu", LoadSceneMode.Additive);
        rig.Run(1);
        Assert.NotNull(kept.View);
        Assert.Null(plain.View);
        Assert.True(rig.Logged("Scene loaded, all banners destroyed."));
    }

    [Theory]
    [InlineData("ingame_gui_haulage_with_banner")]
    [InlineData("ingame_gui_practice_with_banner")]
    public void In_a_level_the_banner_shows_at_the_top_and_the_HUD_row_moves_down_once_by_92(string scene)
    {
        using var rig = new AdsRig();
        rig.Host.Engine.LoadSceneNow(scene, LoadSceneMode.Additive);
        rig.RunSeconds(0.5f);
        var helper = SceneObject.Find("InGameGUI")!.GetComponent<IngameBannerHelper>()!;
        // Many frames have run by now, so a shift applied per frame would have added up to far
        // more than 92. The switching below checks the same across an off and on cycle: 92, 0,
        // then 92 again and not 184.
        Assert.Equal(92f, helper.Lowered);
        var strip = Assert.Single(rig.Ads.Banners.Strips);
        Assert.Equal((AdMobPosition.Top, AdMobBannerSize.Smart), (strip.Position, strip.Size));
        AdManager.AdsEnabled = false;
        rig.Run(2);
        Assert.Equal(0f, helper.Lowered);
        AdManager.AdsEnabled = true;
        rig.Run(2);
        Assert.Equal(92f, helper.Lowered);
    }
}
