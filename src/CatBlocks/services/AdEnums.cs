namespace CatBlocks.Services;

// The values are part of the ad objects' contract: keep them.

/// <summary>An ad network. Only <see cref="Admob"/> ad objects exist.</summary>
public enum IAdType
{
    Invalid = 0,
    Admob = 1,
    Facebook = 2,
    Vungle = 3,
    AdColony = 4,
    Applovin = 5,
    Unknown = 6,
}

public enum IAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
    Custom = 5,
}

/// <summary>Where a banner is placed on the screen.</summary>
public enum IAdPosition
{
    Top = 0,
    Bottom = 1,
    Custom = 2,
}

public enum IAdGender
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
