using Vexlin.Engine.Hosting;

namespace Vantor;

// The game's texts by language. Only the currency variant is here yet: the product records read it to
// pick their price. The text tables, language choice and switching are added with the localization work.
public sealed class Localization
{
    private static volatile Localization? _instance;
    private static readonly object syncRoot = new();

    public CurlanguageS _curl = CurlanguageS.ch_s;

    private Localization() { }

    public static Localization Instance
    {
        get
        {
            if (_instance == null)
            {
                lock (syncRoot)
                {
                    if (_instance == null)
                    {
                        EngineStatics.Register(nameof(Localization), () => _instance = null);
                        _instance = new Localization();
                    }
                }
            }
            return _instance;
        }
    }
}
