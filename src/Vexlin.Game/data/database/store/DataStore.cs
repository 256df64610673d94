using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The one writer of player data. A service answers with a sync object ({"update":[{"tbl","data"}],
/// "delete":[{"tbl","data"}]}, row texts joined by "|"); the writer applies all of it in one
/// transaction and then announces every changed row on the event bus under its table name,
/// replaced rows first. A sync that cannot be applied whole is rolled back and announces nothing.
/// Several syncs of one request commit together inside <see cref="BeginTransaction"/>.
/// </summary>
public partial class DataStore
{
    /// <summary>File of the schema text inside the built-in data folder.</summary>
    public const string SchemaFileName = PlayerTableCatalog.SchemaName + ".json";

    private static DataStore? _instance;
    private Dictionary<string, DataDesc> _playerTables = new(StringComparer.Ordinal);
    private bool _initialized;
    private readonly List<NotifyItem> _notifyList = new();

    static DataStore() => EngineStatics.Register(nameof(DataStore), () => _instance = null);

    /// <summary>The one writer is <see cref="Instance"/>; the single-statement writer derives from it.</summary>
    protected DataStore() { }

    public static DataStore Instance => _instance ??= new DataStore();

    public Dictionary<string, DataDesc> PlayerTables
    {
        get => _playerTables;
        set => _playerTables = value;
    }

    /// <summary>
    /// A pending table event of the sync being applied: its table, its kind and the row text it was written from.
    /// The row map is read from that text when the event is sent, so a row that no listener follows is read once,
    /// for its statement, and costs nothing more.
    /// </summary>
    public readonly struct NotifyItem
    {
        public const int Replaced = 0;
        public const int Deleted = 1;

        private readonly DataDesc _table;
        private readonly string _text;

        internal NotifyItem(string tbl, DataDesc table, int type, string text)
        {
            this.tbl = tbl;
            _table = table;
            this.type = type;
            _text = text;
        }

        public readonly string tbl;

        /// <summary>0 row replaced, 1 row deleted.</summary>
        public readonly int type;

        /// <summary>
        /// A new row map: every column of a replaced row, the key columns of a deleted one, each with its value as
        /// it was written.
        /// </summary>
        public DBRow data
        {
            get
            {
                bool replaced = type == Replaced;
                int[] types = replaced ? _table.TypeCodes : _table.KeyTypeCodes;
                var values = new object?[types.Length];
                var map = new MappedValues(values);
                // The text was read whole when its row was written.
                if (ReadRow(_text, types, replaced && tbl == MoneyTable, ref map, out _) != RowRead.Whole)
                    throw new InvalidOperationException($"The written row text of {tbl} does not read again.");
                return new DBRow(replaced ? _table.RowColumns : _table.KeyColumns, values);
            }
        }
    }

    /// <summary>
    /// Loads the schema "PlayerTableSchame", the built-in text asset that the data build writes beside
    /// the player database ("PlayerTableSchame.json" in the built-in data folder).
    /// </summary>
    public void InitPlayerTables()
    {
        _playerTables.Clear();
        var asset = Resources.Load<TextAsset>(PlayerTableCatalog.SchemaName)
            ?? throw new FileNotFoundException($"The player-table schema {SchemaFileName} is missing from the built-in data.", SchemaFileName);
        var root = JsonNode.Parse(asset.Text);
        LoadSchema(root?["data"] as JsonArray
            ?? throw new InvalidDataException($"{SchemaFileName} has no \"data\" array."));
    }

    /// <summary>Fills the tables from schema elements, only while none is known yet.</summary>
    public void SetSchema(JsonArray json)
    {
        if (_playerTables.Count == 0) LoadSchema(json);
    }

    private void LoadSchema(JsonArray elements)
    {
        foreach (var element in elements)
        {
            var desc = new DataDesc { tableName = (string)element!["tbl"]! };
            foreach (var key in element["pk"]!.AsArray()) desc.primaryKeys.Add((string)key!);
            foreach (var (name, code) in element["cols"]!.AsObject())
            {
                int typeCode = (int)code!;
                desc.columns.Add(name, typeCode == 1 ? "INTEGER" : typeCode == 2 ? "TEXT" : "FLOAT");
            }
            if (!_playerTables.TryAdd(desc.tableName, desc))
                throw new InvalidDataException($"The player-table schema names the table {desc.tableName} twice.");
        }
    }

    /// <summary>From now on applied syncs announce their rows.</summary>
    public void Ready() => _initialized = true;

    public void Reset() => _initialized = false;

    /// <summary>
    /// Applies a sync object and then sends one event per changed row. Answers false when the sync
    /// could not be applied whole: nothing of it is kept and nothing is announced.
    /// </summary>
    public bool handleDataSync(JsonNode? json)
    {
        if (json == null) return true;
        if (!Apply(json)) return false;
        NotifyAll();
        return true;
    }

    /// <summary>Applies a sync object like <see cref="handleDataSync"/> but announces nothing (the cloud restore).</summary>
    public bool NotRefreshhandleDataSync(JsonNode? json)
    {
        if (json == null) return true;
        bool applied = Apply(json);
        _notifyList.Clear();
        return applied;
    }

    public bool handleDataSyncWithJsonString(string? json)
    {
        if (string.IsNullOrEmpty(json)) return true;
        return handleDataSync(JsonNode.Parse(json));
    }

    public List<DBRow>? Query(string sql, params object?[] options) =>
        DBManager.Instance.execute(sql, options);

    public List<DBRow>? WriteDB(string sql, params object?[] options) =>
        DBManager.Instance.execute(sql, options);

    /// <summary>Does nothing: the writer needs no set-up beyond <see cref="InitPlayerTables"/>.</summary>
    public virtual void init() { }

    /// <summary>Does nothing: the table events are sent by name, with no mapping to register.</summary>
    public virtual void RegistEventMapping() { }

    public void PrintResult(List<DBRow>? result)
    {
        if (result == null) return;
        foreach (var row in result)
        {
            var text = new StringBuilder("Row: ");
            foreach (var (column, value) in row) text.Append(column).Append('=').Append(value).Append(' ');
            Debug.Log(text.ToString());
        }
    }

    private void NotifyAll()
    {
        // Inside a request's transaction the events wait for its commit.
        if (_transaction != null)
        {
            _transaction.Hold(_notifyList);
            _notifyList.Clear();
            return;
        }
        if (!_initialized || !AnyListened(_notifyList))
        {
            _notifyList.Clear();
            return;
        }
        // A listener may apply a sync of its own; send from a snapshot of this sync's items.
        var items = _notifyList.ToArray();
        _notifyList.Clear();
        // A table nobody listens to builds no event options.
        foreach (var item in items)
            if (EventDispatcher.HasListeners(item.tbl))
                EventDispatcher.SendEvent(item.tbl, item.tbl, BoxedInt.Box(item.type), item.data);
    }

    // True when a table of the items has a listener now. When none has, sending would call nobody, so nothing
    // could change the listeners on the way.
    private static bool AnyListened(List<NotifyItem> items)
    {
        string? checkedTable = null;
        foreach (var item in items)
        {
            string table = item.tbl;
            if (ReferenceEquals(table, checkedTable)) continue;
            if (EventDispatcher.HasListeners(table)) return true;
            checkedTable = table;
        }
        return false;
    }
}
