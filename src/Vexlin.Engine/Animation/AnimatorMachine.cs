namespace Vexlin.Engine.Animation;

// The state machine of one animator over its controller: parameter values, and per layer the state
// that plays and the one it blends into. It knows no clock: Tick gets the animator's delta.
internal sealed partial class AnimatorMachine
{
    private const int MaxCyclesPerTick = 1000;

    private readonly IAnimatorSink _sink;
    private readonly float[] _floats;
    private readonly int[] _ints;
    private readonly bool[] _bools;
    private readonly LayerRun[] _layers;
    private readonly Dictionary<AnimatorStateDefinition, AnimatorStateBehaviour[]> _behaviours = new();

    // Plays that left their layer serve again from the next tick that starts outside every call of this machine:
    // until then a caller further up may still hold one and compare it with the layer's play.
    private readonly List<StatePlay> _leftPlays = new();
    private readonly Stack<StatePlay> _sparePlays = new();
    private int _calls;

    public AnimatorMachine(AnimatorController controller, IAnimatorSink sink)
    {
        Controller = controller;
        _sink = sink;
        int n = controller.Parameters.Count;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        _layers = controller.Layers.Select(l => new LayerRun(this, l)).ToArray();
        Rebind();
    }

    public AnimatorController Controller { get; }

    public int LayerCount => _layers.Length;

    /// <summary>Puts parameters, weights and states back to the controller's defaults (no callbacks).</summary>
    public void Rebind()
    {
        for (int i = 0; i < _floats.Length; i++)
        {
            var p = Controller.Parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.DefaultBool;
        }
        foreach (var l in _layers)
        {
            l.Weight = l.Def.DefaultWeight;
            l.Current = NewPlay(l.Def.DefaultState, 0);
            l.Next = null;
        }
    }

    // An array, so that the walks of every entry, update and exit leave no enumerator behind; a state without
    // behaviours needs no entry of its own.
    public AnimatorStateBehaviour[] BehavioursOf(AnimatorStateDefinition state)
    {
        if (state.Behaviours.Count == 0) return Array.Empty<AnimatorStateBehaviour>();
        if (!_behaviours.TryGetValue(state, out var list))
        {
            list = state.Behaviours.Select(b => b.Create()).ToArray();
            _behaviours[state] = list;
        }
        return list;
    }

    public IEnumerable<AnimatorStateBehaviour> CreatedBehaviours => Controller.Layers
        .SelectMany(l => l.States).SelectMany(BehavioursOf);

    private LayerRun Layer(int index)
    {
        if ((uint)index >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the controller '{Controller.Name}' has {_layers.Length} layer(s)");
        return _layers[index];
    }

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0, 1);

    public AnimatorStateInfo Current(int layer)
    {
        var l = Layer(layer);
        return Info(l.Current);
    }

    public AnimatorStateInfo Next(int layer)
    {
        var l = Layer(layer);
        return l.Next == null ? default : Info(l.Next);
    }

    public bool IsInTransition(int layer) => Layer(layer).Next != null;

    /// <summary>Blend progress 0..1 of the running transition on the layer (0 when none).</summary>
    public float TransitionProgress(int layer)
    {
        var l = Layer(layer);
        return l.Next == null || l.TransitionDuration <= 0 ? 0 : (float)Math.Clamp(l.TransitionElapsed / l.TransitionDuration, 0, 1);
    }

    public AnimatorClipInfo[] CurrentClips(int layer)
    {
        var l = Layer(layer);
        var clip = l.Current.Def.Clip;
        return clip == null ? Array.Empty<AnimatorClipInfo>() : new[] { new AnimatorClipInfo(clip, 1 - TransitionProgress(layer)) };
    }

    public AnimatorClipInfo[] NextClips(int layer)
    {
        var l = Layer(layer);
        var clip = l.Next?.Def.Clip;
        return clip == null ? Array.Empty<AnimatorClipInfo>() : new[] { new AnimatorClipInfo(clip, TransitionProgress(layer)) };
    }

    private static AnimatorStateInfo Info(StatePlay p) => new(p.Def, (float)p.Normalized);

    /// <summary>Finds a state by hash, on one layer or (layer -1) on every layer in order.</summary>
    public (AnimatorStateDefinition State, int Layer)? Find(int hash, int layer)
    {
        if (layer >= 0)
        {
            var s = Layer(layer).Def.FindState(hash);
            return s == null ? null : (s, layer);
        }
        foreach (var l in _layers)
        {
            var states = l.Def.States;
            for (int i = 0; i < states.Count; i++)
                if (states[i].FullPathHash == hash) return (states[i], l.Def.Index);
        }
        foreach (var l in _layers)
        {
            var s = l.Def.FindState(hash);
            if (s != null) return (s, l.Def.Index);
        }
        return null;
    }

    private StatePlay NewPlay(AnimatorStateDefinition def, double normalized) =>
        (_sparePlays.Count > 0 ? _sparePlays.Pop() : new StatePlay()).Start(def, normalized);

    private void Left(StatePlay play)
    {
        if (play.Left) return;
        play.Left = true;
        _leftPlays.Add(play);
    }

    /// <summary>Gives the plays that left their layers back for new ones; only from the outermost call.</summary>
    private void ReusePlays()
    {
        if (_calls != 0 || _leftPlays.Count == 0) return;
        foreach (var play in _leftPlays)
        {
            play.Left = false;
            if (!InLayer(play)) _sparePlays.Push(play);
        }
        _leftPlays.Clear();
    }

    private bool InLayer(StatePlay play)
    {
        foreach (var l in _layers)
            if (l.Current == play || l.Next == play) return true;
        return false;
    }

    private sealed class LayerRun
    {
        private readonly AnimatorMachine _machine;
        private StatePlay _current;
        private StatePlay? _next;

        public LayerRun(AnimatorMachine machine, AnimatorLayerDefinition def)
        {
            _machine = machine;
            Def = def;
            _current = machine.NewPlay(def.DefaultState, 0);
        }

        public AnimatorLayerDefinition Def { get; }

        public float Weight { get; set; }

        /// <summary>The play of the layer; the one it replaces has left.</summary>
        public StatePlay Current
        {
            get => _current;
            set
            {
                if (_current != value) _machine.Left(_current);
                _current = value;
            }
        }

        /// <summary>The play blended in, or null; the one it replaces has left (unless it moves on to <see cref="Current"/>).</summary>
        public StatePlay? Next
        {
            get => _next;
            set
            {
                if (_next != null && _next != value) _machine.Left(_next);
                _next = value;
            }
        }

        public double TransitionElapsed { get; set; }

        public double TransitionDuration { get; set; }
    }

    private sealed class StatePlay
    {
        public AnimatorStateDefinition Def { get; private set; } = null!;

        public double Normalized { get; set; }

        public bool Entered { get; set; }

        /// <summary>True while it waits in the machine's list of plays that left their layers.</summary>
        public bool Left { get; set; }

        public StatePlay Start(AnimatorStateDefinition def, double normalized)
        {
            Def = def;
            Normalized = normalized;
            Entered = false;
            return this;
        }
    }
}
