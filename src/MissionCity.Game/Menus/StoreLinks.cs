using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>
/// The store pages the menu links to. Only addresses under the two store prefixes are handed to the system;
/// anything else is refused, so a bad setting can never make the game open an arbitrary program or page.
/// </summary>
public static class StoreLinks
{
    public const string DetailsPrefix = "market://details?id=";
    public const string SearchPrefix = "market://search?q=pub:";
    public const string NothingOpened = "Nothing could open the store page";

    // Desktops rarely have a handler for the store's own scheme; the same page on the web always opens.
    const string WebDetailsPrefix = "https://play.google.com/store/apps/details?id=";
    const string WebSearchPrefix = "https://play.google.com/store/search?q=pub:";

    public static string GamePage(BuildSettings s) => DetailsPrefix + s.ApplicationId;
    public static string PublisherPage(BuildSettings s) => SearchPrefix + s.PublisherName;

    public static bool IsAllowed(string url)
    {
        if (!url.StartsWith(DetailsPrefix, StringComparison.Ordinal) && !url.StartsWith(SearchPrefix, StringComparison.Ordinal))
            return false;
        foreach (var ch in url)
            if (char.IsControl(ch)) return false;
        return true;
    }

    /// <summary>The web address of the same store page, for a store address that <see cref="IsAllowed"/> accepts.</summary>
    public static string WebAddress(string url) =>
        url.StartsWith(DetailsPrefix, StringComparison.Ordinal)
            ? WebDetailsPrefix + Uri.EscapeDataString(url[DetailsPrefix.Length..])
            : WebSearchPrefix + Uri.EscapeDataString(url[SearchPrefix.Length..]);

    /// <summary>
    /// Opens a store address, or the same page on the web when nothing takes the store's scheme; returns whether
    /// the system took either. Refusals and failures are logged, failures also shown.
    /// </summary>
    public static bool Open(World world, string url)
    {
        if (!IsAllowed(url))
        {
            world.Log.Warning($"store link refused: \"{url}\" is not a store address ({DetailsPrefix}… or {SearchPrefix}…)");
            return false;
        }
        if (world.Platform.OpenUrl(url)) return true;
        var web = WebAddress(url);
        if (world.Platform.OpenUrl(web)) return true;
        world.Log.Warning($"store link: nothing could open \"{url}\" nor \"{web}\"");
        ScreenNotice.Post(world, NothingOpened);
        return false;
    }
}
