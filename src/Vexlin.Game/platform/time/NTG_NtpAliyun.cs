using System;
using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using Vexlin;
using Vexlin.Engine.Web;

namespace NetTimeGet;

/// <summary>The SNTP source: one 48-byte client request over UDP to the server of the setting "time.ntp" ("host" or "host:port").</summary>
public sealed class NTG_NtpAliyun : NetTimeGet
{
    /// <summary>The setting that names the SNTP server.</summary>
    public const string SettingKey = "time.ntp";

    private const int TimeoutMs = 3000;
    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <inheritdoc/>
    public override void Get(Action<DateTime>? success, Action<string>? failure) => Run("NTG_NtpAliyun", Query, success, failure);

    private DateTime Query()
    {
        try
        {
            (string host, int port) = ParseAddress(Setting(SettingKey));
            IPAddress[] addresses = UdpExchange.Resolve(host, TimeoutMs);
            foreach (IPAddress address in addresses) Log("IP:" + address);
            var request = new byte[48];
            request[0] = 0x1B; // leap 0, version 3, mode 3 (client)
            byte[] answer = UdpExchange.Exchange(new IPEndPoint(addresses[0], port), request, TimeoutMs);
            DateTime time = ReadTransmitTime(answer);
            State = E_State.Suc;
            return time;
        }
        catch (Exception e)
        {
            Log("NTG_NtpAliyun: " + e.Message);
            State = E_State.Fail;
            return default;
        }
    }

    /// <summary>The transmit time stamp of an SNTP answer (bytes 40 to 47) as a UTC instant.</summary>
    public static DateTime ReadTransmitTime(byte[] answer)
    {
        if (answer.Length < 48) throw new FormatException($"an SNTP answer has 48 bytes, not {answer.Length}");
        ulong intPart = BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(40));
        ulong fractPart = BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(44));
        ulong milliseconds = intPart * 1000 + fractPart * 1000 / 0x100000000UL;
        return NtpEpoch.AddMilliseconds(milliseconds);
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
