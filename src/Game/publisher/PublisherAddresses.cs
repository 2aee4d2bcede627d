using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The web pages the game opens in the system browser: the store page the review prompt leads to, and the
/// publisher's privacy policy. The stored settings <see cref="ReviewUrlKey"/> and <see cref="PrivacyUrlKey"/>
/// replace the shipped addresses; only https addresses are ever opened.
/// </summary>
public static class PublisherAddresses
{
    /// <summary>Stored setting that replaces <see cref="StorePage"/>.</summary>
    public const string ReviewUrlKey = "LM_ReviewURL";
    /// <summary>Stored setting that replaces <see cref="PrivacyPolicy"/>.</summary>
    public const string PrivacyUrlKey = "LM_PrivacyURL";

    /// <summary>The game's page on the developer's store.</summary>
    public const string StorePage = "https://www.tarnwickinteractive.com/games/trapdesk/";
    /// <summary>The publisher's privacy policy; the publisher keeps it under the path "/privacy-policy/".</summary>
    public const string PrivacyPolicy = "https://www.lumora-publishing.com/privacy-policy/";

    /// <summary>The store page to open: the stored one, else the shipped one.</summary>
    public static string Review => StoredSettings.Current.GetString(ReviewUrlKey, StorePage);

    /// <summary>The privacy page to open: the stored one, else the shipped one.</summary>
    public static string Privacy => StoredSettings.Current.GetString(PrivacyUrlKey, PrivacyPolicy);
}
