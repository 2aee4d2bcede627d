using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A button that opens the publisher's privacy-policy page.</summary>
public sealed class PrivacyPolicyButton : Component
{
    /// <inheritdoc/>
    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(ClickPrivacyPolicy);

    /// <summary>The button's click handler.</summary>
    public void ClickPrivacyPolicy()
    {
        Log.Info("隐私链接按钮点击了");
        LumoraUtils.OpenPrivacyURL();
    }
}
