/*
 * Turns a controller document's JSON text into an AnimatorController, refusing malformed input
 * with a FormatException that names the document and the place in it. Read parses the text and
 * hands the root to a reader made for that one call, whose two dictionaries let later sections
 * look up earlier ones by name. The order is fixed: parameters and clips first, then each layer's
 * states, then the transitions, because states name clips, and transitions name parameters and
 * states. The small helpers at the end check kinds, supply "missing" as null and carry the path
 * used in error messages.
 */
using System.Reflection;
using System.Text.Json;

namespace Vexlin.Engine.Animation;

// Reads controller documents:
// { "name", "parameters": [{ "name", "type": Float|Int|Bool|Trigger, "default" }],
//   "clips": [{ "name", "length", "loop", "wrapMode", "events": [{ "time", "function", "int", "float", "string" }] }],
//   "layers": [{ "name", "weight", "defaultState", "states": [state], "anyState": [transition] }] }
// state: { "name": "Idle.Default", "clip", "length", "speed", "loop", "tag", "behaviours": [{ "type", "fields": {} }], "transitions": [transition] }
// transition: { "to", "exitTime", "duration", "fixed", "offset", "toSelf", "conditions": [{ "parameter", "mode", "threshold" }] }
internal sealed class AnimatorControllerReader
{
    private readonly string _doc;
    /// <summary>
    /// Filled by ReadRoot before it reads layers; ReadCondition resolves parameter names here.
    /// Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled before the layers as well, since ReadStates resolves a state's "clip" here and takes
    /// its length and loop flag as fallbacks.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    private AnimatorControllerReader(string documentName) => _doc = documentName;

    /// <summary>
    /// A null text throws ArgumentNullException, while text that is not JSON becomes a
    /// FormatException with the JsonException kept as its inner exception. Comments and trailing
    /// commas are accepted.
    /// </summary>
    public static AnimatorController Read(string json, string documentName)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{documentName}: not a valid controller document: {e.Message}", e);
        }
        // The elements are views into the document and become unusable once it is disposed, so
        // ReadRoot has to finish all reading, deferred transitions included, before it returns.
        // Nothing placed in the controller may hold a JsonElement.
        using (document) return new AnimatorControllerReader(documentName).ReadRoot(document.RootElement);
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "?? throw Error(...)". A
    /// message looks like "doc: $.clips[2].length: a clip lasts more than 0 seconds".
    /// </summary>
    private FormatException Error(string path, string message) => new($"{_doc}: {path}: {message}");

    private AnimatorController ReadRoot(JsonElement root)
    {
        Keys(root, "$", "name", "parameters", "clips", "layers");
        // Only a missing name falls back to the document's name; an empty string is kept as it is.
        string name = OptString(root, "$", "name") ?? _doc;
        var parameters = new List<AnimatorParameter>();
        foreach (var (p, path) in Items(root, "$", "parameters"))
        {
            var parameter = ReadParameter(p, path);
            // The dictionary serves lookups by name and the list keeps document order for the
            // controller, so both must be filled together.
            if (!_parameters.TryAdd(parameter.Name, parameter)) throw Error(path, $"parameter '{parameter.Name}' is declared twice");
            parameters.Add(parameter);
        }
        var clips = new List<AnimationClip>();
        foreach (var (c, path) in Items(root, "$", "clips"))
        {
            var clip = ReadClip(c, path);
            if (!_clips.TryAdd(clip.Name, clip)) throw Error(path, $"clip '{clip.Name}' is declared twice");
            clips.Add(clip);
        }
        var layers = new List<AnimatorLayerDefinition>();
        // Holds each layer with its element and path for the second pass. A transition may lead to
        // a state declared further down, so "to" can be resolved only once the layer's states
        // exist.
        var pending = new List<(AnimatorLayerDefinition Layer, JsonElement Element, string Path)>();
        foreach (var (l, path) in Items(root, "$", "layers"))
        {
            Keys(l, path, "name", "weight", "defaultState", "states", "anyState");
            string layerName = ReqString(l, path, "name");
            if (layers.Exists(x => x.Name == layerName)) throw Error(path, $"layer '{layerName}' is declared twice");
            // The layer's index is the number of layers read before it, so the layer must be added
            // to the list before the next one is created. A missing weight counts as 1.
            var layer = new AnimatorLayerDefinition(layers.Count, layerName, OptFloat(l, path, "weight") ?? 1);
            ReadStates(layer, l, path);
            layers.Add(layer);
            pending.Add((layer, l, path));
        }
        foreach (var (layer, l, path) in pending) ReadTransitions(layer, l, path);
        return new AnimatorController(name, parameters, clips, layers);
    }

    private AnimatorParameter ReadParameter(JsonElement p, string path)
    {
        Keys(p, path, "name", "type", "default");
        string name = ReqString(p, path, "name");
        var type = ReqEnum<AnimatorParameterType>(p, path, "type");
        // Without "default" the parameter record's own default values apply. A default that is
        // present must match the type: an Int refuses 1.5, and both Bool and Trigger reach the
        // last case and need true or false.
        if (!p.TryGetProperty("default", out var d)) return new AnimatorParameter(name, type);
        return type switch
        {
            AnimatorParameterType.Float => new AnimatorParameter(name, type, DefaultFloat: Number(d, path + ".default")),
            AnimatorParameterType.Int => new AnimatorParameter(name, type, DefaultInt: Integer(d, path + ".default")),
            _ => new AnimatorParameter(name, type, DefaultBool: Bool(d, path + ".default")),
        };
    }

    private AnimationClip ReadClip(JsonElement c, string path)
    {
        Keys(c, path, "name", "length", "loop", "wrapMode", "events");
        string name = ReqString(c, path, "name");
        float length = OptFloat(c, path, "length") ?? throw Error(path, "a clip needs a \"length\" in seconds");
        // Written as a negated comparison so that NaN would fail too. A positive length matters
        // because clip playback divides by it.
        if (!(length > 0)) throw Error(path + ".length", "a clip lasts more than 0 seconds");
        var wrap = OptEnum<WrapMode>(c, path, "wrapMode") ?? WrapMode.Default;
        // An explicit "loop" wins over the wrap mode. With wrapMode Loop and no "loop" the clip
        // loops; with wrapMode Loop and "loop": false the flag passed on is false.
        bool loop = OptBool(c, path, "loop") ?? wrap is WrapMode.Loop or WrapMode.PingPong;
        var clip = new AnimationClip(name, length, loop) { WrapMode = wrap };
        foreach (var (e, epath) in Items(c, path, "events"))
        {
            Keys(e, epath, "time", "function", "int", "float", "string");
            clip.AddEvent(new AnimationEvent(OptFloat(e, epath, "time") ?? 0, ReqString(e, epath, "function"))
            {
                IntParameter = e.TryGetProperty("int", out var i) ? Integer(i, epath + ".int") : 0,
                FloatParameter = OptFloat(e, epath, "float") ?? 0,
                StringParameter = OptString(e, epath, "string") ?? "",
            });
        }
        return clip;
    }

    /// <summary>
    /// First pass over a layer: creates its states, without transitions, and picks its default
    /// state. It must add exactly one state for each array item, in order, because ReadTransitions
    /// pairs items and states by position.
    /// </summary>
    private void ReadStates(AnimatorLayerDefinition layer, JsonElement l, string path)
    {
        foreach (var (s, spath) in Items(l, path, "states"))
        {
            Keys(s, spath, "name", "clip", "length", "speed", "loop", "tag", "behaviours", "transitions");
            string stateName = ReqString(s, spath, "name");
            // Dots inside a name separate the parts of a path, as in "Idle.Default", so one at
            // either end would leave an empty part.
            if (stateName.StartsWith('.') || stateName.EndsWith('.')) throw Error(spath + ".name", $"'{stateName}' is not a state path");
            if (layer.States.Any(x => x.Path == stateName)) throw Error(spath, $"state '{stateName}' is declared twice in layer '{layer.Name}'");
            AnimationClip? clip = null;
            string? clipName = OptString(s, spath, "clip");
            if (clipName != null && !_clips.TryGetValue(clipName, out clip)) throw Error(spath + ".clip", $"unknown clip '{clipName}'");
            // The state's own length comes first, then its clip's, then 1 second. A state with a
            // 2.5 second clip and no "length" gets 2.5; with "length": 4 it gets 4.
            float length = OptFloat(s, spath, "length") ?? clip?.Length ?? 1;
            if (!(length > 0)) throw Error(spath + ".length", "a state lasts more than 0 seconds");
            var behaviours = new List<StateBehaviourSpec>();
            foreach (var (b, bpath) in Items(s, spath, "behaviours")) behaviours.Add(ReadBehaviour(b, bpath));
            layer.AddState(new AnimatorStateDefinition(layer, stateName, clip, length, OptFloat(s, spath, "speed") ?? 1,
                OptBool(s, spath, "loop") ?? clip?.IsLooping ?? false, OptString(s, spath, "tag") ?? "", behaviours));
        }
        // This check must come before the default state is chosen, since States[0] below needs at
        // least one state.
        if (layer.States.Count == 0) throw Error(path, $"layer '{layer.Name}' has no states");
        string? defaultState = OptString(l, path, "defaultState");
        // Without "defaultState" the first declared state is used. The name is compared with the
        // layer-relative path only, while a transition's "to" also accepts the full path.
        layer.DefaultState = defaultState == null
            ? layer.States[0]
            : layer.States.FirstOrDefault(x => x.Path == defaultState) ?? throw Error(path + ".defaultState", $"unknown state '{defaultState}'");
    }

    /// <summary>
    /// Second pass over the same layer element, whose keys and kinds the first pass has already
    /// checked.
    /// </summary>
    private void ReadTransitions(AnimatorLayerDefinition layer, JsonElement l, string path)
    {
        var states = layer.States;
        int i = 0;
        foreach (var (s, spath) in Items(l, path, "states"))
        {
            // The n-th array item belongs to the n-th state. If ReadStates skipped or reordered
            // items, transitions would be attached to the wrong states.
            var from = states[i++];
            foreach (var (t, tpath) in Items(s, spath, "transitions")) from.AddTransition(ReadTransition(layer, t, tpath, false));
        }
        foreach (var (t, tpath) in Items(l, path, "anyState")) layer.AddAnyState(ReadTransition(layer, t, tpath, true));
    }

    private AnimatorTransitionDefinition ReadTransition(AnimatorLayerDefinition layer, JsonElement t, string path, bool fromAny)
    {
        Keys(t, path, "to", "exitTime", "duration", "fixed", "offset", "toSelf", "conditions");
        string to = ReqString(t, path, "to");
        // Only this layer's states are searched, so a transition cannot lead into another layer.
        var destination = layer.States.FirstOrDefault(x => x.Path == to || x.FullPath == to)
            ?? throw Error(path + ".to", $"unknown state '{to}' in layer '{layer.Name}'");
        var conditions = new List<AnimatorCondition>();
        foreach (var (c, cpath) in Items(t, path, "conditions")) conditions.Add(ReadCondition(c, cpath));
        float? exitTime = OptFloat(t, path, "exitTime");
        // A transition with neither an exit time nor a condition has nothing to start it. An
        // "exitTime" of 0 counts as given, which is why the value stays nullable until the
        // definition is built.
        if (exitTime == null && conditions.Count == 0) throw Error(path, "a transition needs an \"exitTime\" or at least one condition");
        // Together with the check above, this means that a transition from any state has at least
        // one condition.
        if (fromAny && exitTime != null) throw Error(path + ".exitTime", "transitions from any state have no exit time");
        float duration = OptFloat(t, path, "duration") ?? 0;
        if (!(duration >= 0)) throw Error(path + ".duration", "a blend lasts 0 or more");
        // The flag passed before the exit time tells "no exit time" from an exit time of 0.
        // Missing keys mean a fixed duration, offset 0 and no transition to self.
        return new AnimatorTransitionDefinition(destination, conditions, exitTime != null, exitTime ?? 0, duration,
            OptBool(t, path, "fixed") ?? true, OptFloat(t, path, "offset") ?? 0, OptBool(t, path, "toSelf") ?? false);
    }

    private AnimatorCondition ReadCondition(JsonElement c, string path)
    {
        Keys(c, path, "parameter", "mode", "threshold");
        string name = ReqString(c, path, "parameter");
        if (!_parameters.TryGetValue(name, out var parameter)) throw Error(path + ".parameter", $"unknown parameter '{name}'");
        var mode = ReqEnum<AnimatorConditionMode>(c, path, "mode");
        // Rejects pairs of mode and type that make no sense when the document is loaded. Equals
        // fits an Int but not a Float, and a Trigger takes If but not IfNot; the last case is Int.
        // A new parameter type would land there unless it gets its own case.
        bool fits = parameter.Type switch
        {
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Trigger => mode is AnimatorConditionMode.If,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        };
        if (!fits) throw Error(path + ".mode", $"mode {mode} does not apply to the {parameter.Type} parameter '{name}'");
        // A missing threshold is 0, so Greater alone tests for a value above 0.
        return new AnimatorCondition(parameter, mode, OptFloat(c, path, "threshold") ?? 0);
    }

    /// <summary>
    /// Produces a type with converted field values, not an instance. Converting here makes a wrong
    /// field name or value fail the load, with its path in the message.
    /// </summary>
    private StateBehaviourSpec ReadBehaviour(JsonElement b, string path)
    {
        Keys(b, path, "type", "fields");
        string typeName = ReqString(b, path, "type");
        var type = StateBehaviourTypes.Find(typeName) ?? throw Error(path + ".type", $"unknown state behaviour type '{typeName}' (not registered in {nameof(StateBehaviourTypes)})");
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (b.TryGetProperty("fields", out var f))
        {
            if (f.ValueKind != JsonValueKind.Object) throw Error(path + ".fields", "expected an object of field values");
            foreach (var p in f.EnumerateObject())
            {
                string fpath = path + ".fields." + p.Name;
                var member = StateBehaviourTypes.FindMember(type, p.Name) ?? throw Error(fpath, $"{type.Name} has no field '{p.Name}'");
                // FindMember's result is taken to be a field or a property; another kind of member
                // would fail the cast.
                var memberType = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
                fields[p.Name] = Convert(p.Value, memberType, fpath);
            }
        }
        return new StateBehaviourSpec(type, fields);
    }

    private object? Convert(JsonElement v, Type type, string path)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        // JSON null is accepted for reference types and nullable value types. For an int? it gives
        // null, whereas for a plain int it falls through to Integer, which refuses it.
        if (v.ValueKind == JsonValueKind.Null && (!type.IsValueType || t != type)) return null;
        if (t == typeof(float)) return Number(v, path);
        if (t == typeof(double)) return (double)Number(v, path);
        if (t == typeof(int)) return Integer(v, path);
        if (t == typeof(bool)) return Bool(v, path);
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error(path, "expected a string");
        if (t.IsEnum)
        {
            // Enum values are given as strings in exact case; a JSON number is refused.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out var e)) return e;
            throw Error(path, $"expected one of {string.Join(", ", Enum.GetNames(t))}");
        }
        throw Error(path, $"fields of type {t.Name} cannot be set from a controller document");
    }

    /// <summary>
    /// Has to run before other helpers touch an element: TryGetProperty throws
    /// InvalidOperationException on a non-object, which would bypass the FormatException callers
    /// expect. Key names are case-sensitive.
    /// </summary>
    private void Keys(JsonElement e, string path, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, "expected an object");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0) throw Error(path + "." + p.Name, $"unknown key (allowed: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Yields each array item with its path, such as "$.layers[0].states[2]". A missing key gives
    /// no items, but an explicit null is an error. Being an iterator, it raises that error only
    /// when the caller starts to enumerate.
    /// </summary>
    private IEnumerable<(JsonElement, string)> Items(JsonElement e, string path, string key)
    {
        if (!e.TryGetProperty(key, out var a)) yield break;
        if (a.ValueKind != JsonValueKind.Array) throw Error(path + "." + key, "expected an array");
        int i = 0;
        foreach (var item in a.EnumerateArray()) yield return (item, $"{path}.{key}[{i++}]");
    }

    /// <summary>
    /// Missing and empty strings are both refused here; a wrong kind is reported by OptString
    /// first.
    /// </summary>
    private string ReqString(JsonElement e, string path, string key) =>
        OptString(e, path, key) is { Length: > 0 } s ? s : throw Error(path, $"needs a non-empty \"{key}\"");

    /// <summary>
    /// Null means that the key is absent. A JSON null is not treated as absent but refused as a
    /// wrong kind, and the other Opt helpers do the same.
    /// </summary>
    private string? OptString(JsonElement e, string path, string key)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error(path + "." + key, "expected a string");
    }

    private float? OptFloat(JsonElement e, string path, string key) =>
        e.TryGetProperty(key, out var v) ? Number(v, path + "." + key) : null;

    private bool? OptBool(JsonElement e, string path, string key) =>
        e.TryGetProperty(key, out var v) ? Bool(v, path + "." + key) : null;

    private T ReqEnum<T>(JsonElement e, string path, string key) where T : struct, Enum =>
        OptEnum<T>(e, path, key) ?? throw Error(path, $"needs a \"{key}\" ({string.Join(", ", Enum.GetNames<T>())})");

    private T? OptEnum<T>(JsonElement e, string path, string key) where T : struct, Enum
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        // TryParse also accepts numbers and comma lists, so IsDefined is needed: "Once, Loop"
        // parses to the WrapMode value 3, which has no member and is refused.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), false, out var r) && Enum.IsDefined(r)) return r;
        throw Error(path + "." + key, $"expected one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    /// <summary>
    /// A literal too large for a float, such as 1e39, reads as infinity, so the finite check turns
    /// it into an error.
    /// </summary>
    private float Number(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : throw Error(path, "expected a number");

    /// <summary>
    /// Fractions and values outside the int range are refused, for example 2.5 and 3000000000.
    /// </summary>
    private int Integer(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Error(path, "expected a whole number");

    private bool Bool(JsonElement v, string path) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(path, "expected true or false"),
    };
}
