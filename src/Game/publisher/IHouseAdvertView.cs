namespace TrapDesk.Game;

/// <summary>Draws the house advert on screen and closes it when the player asks; the window's interface plugs in here.</summary>
public interface IHouseAdvertView
{
    /// <summary>An advert opened; draw it until it is no longer open.</summary>
    void Show(HouseAdvert advert);
}
