using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Paths of the game's folders, hashes and small JSON readers.</summary>
public static class Util
{
    /// <summary>The writable game folder, ending in "/".</summary>
    public static string DataPath
    {
        get
        {
            if (Device.IsMobilePlatform) return Device.PersistentDataPath + "/" + CommonConstants.GAME_NAME + "/";
            if (Device.Platform == RuntimePlatform.Editor)
            {
                string parent = Path.GetDirectoryName(Device.DataPath.TrimEnd('/', '\\')) ?? Device.DataPath;
                return parent.Replace('\\', '/') + "/" + CommonConstants.GAME_NAME + "/";
            }
            return "c:/" + CommonConstants.GAME_NAME + "/";
        }
    }

    /// <summary>The built-in data folder as a location the platform reads it from.</summary>
    public static string AppContentPath() => Device.Platform switch
    {
        RuntimePlatform.Android => "jar:file://" + Device.DataPath + "!/assets/",
        RuntimePlatform.IPhonePlayer => Device.DataPath + "/Raw/",
        _ => Device.DataPath + "/StreamingAssets/",
    };

    /// <summary>
    /// An opaque colour from "RRGGBB" hexadecimal digits, after one leading "#" and then one leading
    /// "0x" are dropped (the colours of enemy name labels).
    /// </summary>
    public static Color Parse(string hexstring)
    {
        string hex = hexstring;
        if (hex.StartsWith('#')) hex = hex.Substring(1);
        if (hex.StartsWith("0x", StringComparison.Ordinal)) hex = hex.Substring(2);
        if (hex.Length < 6
            || !byte.TryParse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte r)
            || !byte.TryParse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte g)
            || !byte.TryParse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte b))
            throw new FormatException($"'{hexstring}' is no colour of six hexadecimal digits.");
        return Color.FromBytes(r, g, b, 255);
    }

    /// <summary>Lower-case hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    public static string MD5(string strIn) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(strIn)));

    /// <summary>Lower-case hexadecimal MD5 of a file; raises "md5file() fail, error:" with the cause.</summary>
    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>
    /// Pairs every two consecutive value-carrying tokens of a JSON text (property names and numbers)
    /// as key and value, both read as integers.
    /// </summary>
    public static Dictionary<int, int> ParseJsonData(string data)
    {
        var map = new Dictionary<int, int>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(data));
        int? key = null;
        while (reader.Read())
        {
            int value;
            if (reader.TokenType == JsonTokenType.PropertyName)
                value = int.Parse(reader.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture);
            else if (reader.TokenType == JsonTokenType.Number)
                value = reader.GetInt32();
            else
                continue;

            if (key == null)
            {
                key = value;
            }
            else
            {
                map[key.Value] = value;
                key = null;
            }
        }
        return map;
    }

    /// <summary>One entry per property of a JSON object: the property name and its JSON value.</summary>
    public static Dictionary<string, JsonNode?> ParseJsonDataToHashTable(string data)
    {
        var map = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (JsonNode.Parse(data) is JsonObject root)
        {
            foreach (var (name, value) in root) map[name] = value?.DeepClone();
        }
        return map;
    }
}
