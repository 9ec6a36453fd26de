using System.Security.Cryptography;
using System.Text;

namespace BubbleBloom.Game.Services.Web;

public static class WebUtils
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 upper-case hexadecimal digits.</summary>
    public static string MD5String(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
