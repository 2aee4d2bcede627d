using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The skin panel: opens and closes it and collects its skin buttons; while it is open the trap buttons ignore taps.</summary>
public sealed class SkinPanel : Singleton<SkinPanel>
{
    public bool isPanelActive;
    /// <summary>The buttons found under the panel when it was created.</summary>
    [NonSerialized] public List<SkinButton> skinButtons = [];
    public SceneObject? skinPanel;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        skinButtons = [];
        // The panel itself starts hidden; only the buttons on active objects under it count.
        if (skinPanel != null)
            foreach (var child in skinPanel.Transform.Children)
                skinButtons.AddRange(child.Object.GetComponentsInChildren<SkinButton>());
        foreach (var b in skinButtons) b.allButtons = skinButtons;
    }

    /// <summary>Opens the panel; a banner is asked for if none is loaded.</summary>
    public void OpenPanel()
    {
        isPanelActive = true;
        skinPanel?.SetActive(true);
        EventFeed.Report("skin_panel", ("open", true));
        var ads = LumoraAdManager.Instance;
        if (!ads.IsReadyBanner) ads.LoadBanner();
        LumoraAnalyticsManager.Instance.LogEventByLumora("Stage", "click", "Skin", "");
        LumoraManager.Instance.ImpressionLogEventByLumora("Videoskin");
    }

    public void ClosePanel()
    {
        isPanelActive = false;
        skinPanel?.SetActive(false);
        EventFeed.Report("skin_panel", ("open", false));
    }
}
