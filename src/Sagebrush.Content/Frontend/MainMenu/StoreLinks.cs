namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>The game's pages that the menus' share, rate and more-games buttons open.</summary>
public static class StoreLinks
{
    public const string Store = "https://sagebrush-western.itch.io/sagebrush";

    /// <summary>Shares the store page on a social network.</summary>
    public const string Share = "https://twitter.com/intent/tweet?text=Ride%20the%20West%20in%20Sagebrush&url=https%3A%2F%2Fsagebrush-western.itch.io%2Fsagebrush";

    /// <summary>Where players leave a rating: the store page's ratings.</summary>
    public const string Rate = "https://sagebrush-western.itch.io/sagebrush/rate";

    public const string MoreGames = "https://sagebrush-western.itch.io";
}
