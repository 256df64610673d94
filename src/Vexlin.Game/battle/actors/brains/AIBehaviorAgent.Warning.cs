using Vexlin;

namespace Vantor;

public partial class AIBehaviorAgent
{
    private AIWarningValueSystem? _warningValueSystem;

    /// <summary>The bot's warning meter, made and initialised on first request.</summary>
    public AIWarningValueSystem WarningValueSystem
    {
        get
        {
            if (_warningValueSystem == null)
            {
                _warningValueSystem = new AIWarningValueSystem(this);
                _warningValueSystem.Init();
            }
            return _warningValueSystem;
        }
    }
}
