using Vexlin;

namespace Vantor;

public partial class AIAgent
{
    /// <summary>
    /// The brain's state machine over <see cref="AI_STATE"/>. Any state may follow any other; only the lock
    /// (set when the actor dies) stops transitions. The quit hook runs before the change, the enter hook after it.
    /// </summary>
    public sealed class STATE
    {
        public AI_STATE _state;
        public AI_STATE _hostageBornStage;
        public AI_STATE _stateNext;
        public AI_STATE _statePre;
        private bool _lockState;
        public readonly AIAgent _aiOwner;

        public STATE(AIAgent owner) => _aiOwner = owner;

        public AI_STATE CurrentState => _state;

        /// <summary>The pose a hostage was born in.</summary>
        public AI_STATE HostageBornStage
        {
            get => _hostageBornStage;
            set => _hostageBornStage = value;
        }

        public AI_STATE StateNext => _stateNext;

        public AI_STATE StatePre => _statePre;

        public bool LockState
        {
            get => _lockState;
            set => _lockState = value;
        }

        /// <summary>
        /// Leaves the current state for <paramref name="state"/>; the same state again only with
        /// <paramref name="replace"/>. The fields are read again after the quit hook, which may have changed them.
        /// </summary>
        public void SetNextState(AI_STATE state, bool replace)
        {
            if (_lockState) return;
            if (state == _state && !replace) return;
            _stateNext = state;
            _aiOwner.OnTaskQuit(_state);
            _statePre = _state;
            _state = _stateNext;
            _stateNext = AI_STATE.None;
            _aiOwner.OnTaskEnter(_state);
        }
    }
}
