using System;
using System.Security.Cryptography;
using System.Text;

namespace Morvisk.Tool;

/// <summary>Digests of texts.</summary>
public static class Md5Helper
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 upper-case hexadecimal digits.</summary>
    public static string UserMd5(string str) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(str ?? "")));
}
