using System.Text;

namespace Brix.Data.DataService.Service;

/// <summary>
/// Scrambles save text: its UTF-8 bytes, each combined by exclusive-or with one fixed byte. Works on bytes end to end,
/// so text outside ASCII survives the round trip.
/// </summary>
public sealed class DataSecurity
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly int _cryptValue;

    public DataSecurity(int cryptValue = 0x2F) => _cryptValue = cryptValue;

    public byte Key => (byte)(_cryptValue & 0xFF);

    public int Crypt(int input) => input ^ _cryptValue;

    public byte[] Encrypt(string data, bool ignoreCrypt = false)
    {
        var bytes = Utf8.GetBytes(data);
        if (!ignoreCrypt) Combine(bytes);
        return bytes;
    }

    public string Decrypt(byte[] data)
    {
        var copy = (byte[])data.Clone();
        Combine(copy);
        return Utf8.GetString(copy);
    }

    private void Combine(byte[] bytes)
    {
        byte key = Key;
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= key;
    }
}
