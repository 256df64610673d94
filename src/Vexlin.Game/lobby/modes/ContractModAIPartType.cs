namespace Vexlin;

/// <summary>What the target of a contract mission carries or wears, by which the player picks it out.</summary>
public enum ContractModAIPartType
{
    BackPack_Black = 1,
    BackPack_Green = 2,
    BackPack_Brown = 3,
    BackPack_Camo = 4,
    Briefcase = 5,
    Suitcase = 6,
    Toolbox = 7,
    Duffel = 8,
    Helmet_Black = 9,
    Helmet_Green = 10,
    Cap_Red = 11,
    Cap_Blue = 12,
    Cap_Black = 13,
    Beret = 14,
    Beanie = 15,
    Cowboy_Hat = 16,
    Headset = 17,
    Goggles = 18,
    Mask = 19,
    Bandana = 20,
    Radio = 21,
    Rifle_Case = 22,
    Bag_Sport = 23,
    Laptop = 24,
    Phone = 25,
    Tablet = 26,
}
