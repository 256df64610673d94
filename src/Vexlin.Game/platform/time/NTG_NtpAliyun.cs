using System;
using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using Vexlin;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace NetTimeGet;

/// <summary>
/// The SNTP source: one 48-byte client request over UDP to the server of the setting "time.ntp" ("host" or
/// "host:port"). An answer counts only when it is a server's answer to this very request that carries a
/// synchronised time; a server that tells us to stop (kiss code DENY or RSTR) is not asked again in this run.
/// </summary>
public sealed class NTG_NtpAliyun : NetTimeGet
{
    /// <summary>The setting that names the SNTP server.</summary>
    public const string SettingKey = "time.ntp";

    private const int TimeoutMs = 3000;

    // Stratum 16 is a server that is not synchronised itself; above it the values are reserved.
    private const int UnsynchronisedStratum = 16;

    // The kiss code of a server that refused us for good; the sources run on the worker, one at a time.
    private static volatile string? _stoppedBy;

    static NTG_NtpAliyun() => EngineStatics.Register(nameof(NTG_NtpAliyun), () => _stoppedBy = null);

    /// <inheritdoc/>
    public override void Get(Action<DateTime>? success, Action<string>? failure) => Run("NTG_NtpAliyun", Query, success, failure);

    private DateTime Query()
    {
        string? stoppedBy = _stoppedBy;
        if (stoppedBy != null)
        {
            Warn("NTG_NtpAliyun: not asked, the server refused service (" + stoppedBy + ") earlier in this run");
            State = E_State.Fail;
            return default;
        }
        string setting = Setting(SettingKey);
        // A source without its setting is off, which is no failure to warn of.
        if (setting.Length == 0)
        {
            Log("NTG_NtpAliyun: no time server is set (setting " + SettingKey + ")");
            State = E_State.Fail;
            return default;
        }
        try
        {
            (string host, int port) = ParseAddress(setting);
            IPAddress[] addresses = UdpExchange.Resolve(host, TimeoutMs);
            foreach (IPAddress address in addresses) Log("IP:" + address);
            var request = new byte[48];
            request[0] = 0x1B; // leap 0, version 3, mode 3 (client)
            // The server echoes our transmit stamp as its originate stamp; random, so that it tells nothing about our clock.
            RandomNumberGenerator.Fill(request.AsSpan(40, 8));
            byte[] answer = UdpExchange.Exchange(new IPEndPoint(addresses[0], port), request, TimeoutMs);
            string? refusal = Refusal(answer, request, out string? kiss);
            if (refusal != null)
            {
                // DENY and RSTR ask the client to stop; RATE only to slow down.
                if (kiss is "DENY" or "RSTR") _stoppedBy = kiss;
                Warn("NTG_NtpAliyun: answer refused, " + refusal);
                State = E_State.Fail;
                return default;
            }
            DateTime time = ReadTransmitTime(answer);
            State = E_State.Suc;
            return time;
        }
        catch (Exception e)
        {
            Warn("NTG_NtpAliyun: " + e.Message);
            State = E_State.Fail;
            return default;
        }
    }

    /// <summary>
    /// Why <paramref name="answer"/> is no usable answer to <paramref name="request"/>, or null when it is: a server's
    /// (mode 4) answer of version 1 to 4 whose originate stamp is the request's transmit stamp, not a kiss-of-death
    /// (stratum 0), synchronised (stratum below 16, leap indicator not 3), with a transmit stamp. <paramref name="kiss"/> is the kiss code
    /// of a kiss-of-death that answers the request.
    /// </summary>
    public static string? Refusal(byte[] answer, byte[] request, out string? kiss)
    {
        kiss = null;
        if (answer.Length < 48) return $"{answer.Length} bytes, an answer has 48";
        int leap = answer[0] >> 6, version = (answer[0] >> 3) & 7, mode = answer[0] & 7;
        if (mode != 4) return $"mode {mode}, not a server's answer";
        if (version is < 1 or > 4) return $"version {version}";
        if (!answer.AsSpan(24, 8).SequenceEqual(request.AsSpan(40, 8))) return "its originate time is not the time we sent";
        if (answer[1] == 0)
        {
            kiss = KissCode(answer);
            return "kiss-of-death " + kiss;
        }
        if (answer[1] >= UnsynchronisedStratum) return $"stratum {answer[1]}, the server's clock is not synchronised";
        if (leap == 3) return "the server's clock is not synchronised";
        if (BinaryPrimitives.ReadUInt64BigEndian(answer.AsSpan(40)) == 0) return "no transmit time";
        return null;
    }

    // The four ASCII letters of a kiss-of-death's reference id; other bytes show as '?'.
    private static string KissCode(byte[] answer)
    {
        var code = new char[4];
        for (int i = 0; i < 4; i++)
        {
            byte b = answer[12 + i];
            code[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
        }
        return new string(code);
    }

    /// <summary>The transmit time stamp of an SNTP answer (bytes 40 to 47) as a UTC instant, in the era <see cref="NtpStamp.Read"/> gives.</summary>
    public static DateTime ReadTransmitTime(byte[] answer)
    {
        if (answer.Length < 48) throw new FormatException($"an SNTP answer has 48 bytes, not {answer.Length}");
        return NtpStamp.Read(answer.AsSpan(40, NtpStamp.Length));
    }

    /// <summary>Reverses the byte order of a 32-bit value.</summary>
    public static uint swapEndian(ulong x) => BinaryPrimitives.ReverseEndianness((uint)x);

    /// <summary>A text of Unix seconds as a local date-time.</summary>
    public static DateTime GetTime(string timeStamp) =>
        DateTime.UnixEpoch.AddSeconds(long.Parse(timeStamp, CultureInfo.InvariantCulture)).ToLocalTime();

    private static (string Host, int Port) ParseAddress(string address)
    {
        if (address.Length == 0) throw new InvalidOperationException("no SNTP server is set (setting " + SettingKey + ")");
        int colon = address.LastIndexOf(':');
        if (colon > 0 && address.IndexOf(':') == colon && int.TryParse(address[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and < 65536)
            return (address[..colon], port);
        return (address, 123);
    }
}
