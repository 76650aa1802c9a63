using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Content.Scenes;

/// <summary>What every scene that changes scenes or shows ads holds: the scene changer with its fade, and the ads.</summary>
public static class SceneServices
{
    /// <summary>
    /// The scene changer with its fade panel, and the ad requests (with the one ad manager of the app).
    /// <paramref name="mainMenu"/> makes Escape quit; <paramref name="showBanner"/> shows the banner when the scene starts.
    /// </summary>
    public static (SceneChanger changer, AdsManager ads) Build(World world, bool mainMenu = false, bool showBanner = false)
    {
        var adManager = world.CreateObject("Ad Manager");
        adManager.AddComponent<AppLovinMAXAdManager>(m =>
        {
            m.SDKKey = "raptor-isles";
            m.bannerAdUnitId = "banner";
            m.interstitialAdUnitId = "interstitial";
            m.rewardedAdUnitId = "rewarded";
        });
        var ads = world.CreateObject("Ads").AddComponent<AdsManager>(a => a.showInitial = showBanner);

        var overlay = world.CreateObject("Fade Canvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = 100);
        overlay.AddComponent<UIRect>(r => r.Fill());
        var panel = world.CreateObject("Fade Panel", overlay.Transform);
        panel.AddComponent<UIRect>(r =>
        {
            r.Fill();
            r.CatchesPointer = false;
        });
        panel.AddComponent<Image>(i => i.Color = new Color(0.01f, 0.02f, 0.03f));
        var fade = panel.AddComponent<CanvasGroup>();
        var changer = world.CreateObject("Scene Changer").AddComponent<SceneChanger>(s =>
        {
            s.fadePanel = fade;
            s.adsLord = ads;
            s.mainMenu = mainMenu;
        });
        SaveNotice.Ensure(world);
        return (changer, ads);
    }
}
