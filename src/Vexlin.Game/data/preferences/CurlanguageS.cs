namespace Vantor;

/// <summary>Currency variant of the language in force: ch_s shows prices in yuan, every other one in dollars.</summary>
public enum CurlanguageS
{
    en = 0,
    ch_s = 1,
    ch_t = 2,
    fr = 3,
    de = 4,
    jp = 5,
    es = 6,
    pt = 7,
    be = 8,
    ch_g = 9,
    kr = 10,
}
