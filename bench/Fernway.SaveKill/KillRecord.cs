using System.Security.Cryptography;
using System.Text;

namespace Fernway.SaveKill;

/// <summary>A saved record that can tell whether it is whole: a counter, a text of varying length and their checksum.</summary>
public sealed class KillRecord
{
    public long m_counter;
    public string m_payload = "";
    public string m_checksum = "";

    /// <summary>The record the child saves as number <paramref name="counter"/>; its length varies so writes take varying time.</summary>
    public static KillRecord Make(long counter)
    {
        var payload = new string((char)('a' + counter % 26), (int)(counter * 7919 % 3000) + 10);
        return new KillRecord { m_counter = counter, m_payload = payload, m_checksum = Checksum(counter, payload) };
    }

    /// <summary>Whether the checksum matches the counter and the text.</summary>
    public bool IsWhole => m_checksum == Checksum(m_counter, m_payload);

    private static string Checksum(long counter, string payload) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(counter + ":" + payload)));
}
