using System.Text.Encodings.Web;

namespace IdleDiner.Engine;

/// <summary>
/// String escaping of the save files: quote, backslash and the control characters are escaped (newline, return, tab,
/// form feed and backspace with their short forms), and so is everything outside printable ASCII, as \uXXXX. Nothing
/// else: the built-in encoders also escape &lt; &gt; &amp; and ', which would change the text of old saves.
/// </summary>
public sealed class SaveJsonEncoder : JavaScriptEncoder
{
    public static readonly SaveJsonEncoder Instance = new();

    private SaveJsonEncoder() { }

    /// <summary>\uXXXX per UTF-16 unit; a pair becomes two of them.</summary>
    public override int MaxOutputCharactersPerInputCharacter => 6;

    private static bool NeedsEscape(int c) => c < 32 || c > 126 || c == '"' || c == '\\';

    public override bool WillEncode(int unicodeScalar) => NeedsEscape(unicodeScalar);

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (var i = 0; i < textLength; i++)
            if (NeedsEscape(text[i])) return i;
        return -1;
    }

    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        // Every byte of a multi-byte sequence is >= 0x80, so the first such byte starts the first character to escape.
        for (var i = 0; i < utf8Text.Length; i++)
            if (NeedsEscape(utf8Text[i])) return i;
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        numberOfCharactersWritten = 0;
        char shortForm = unicodeScalar switch
        {
            '"' => '"',
            '\\' => '\\',
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            '\f' => 'f',
            '\b' => 'b',
            _ => '\0',
        };
        if (shortForm != '\0')
        {
            if (bufferLength < 2) return false;
            buffer[0] = '\\';
            buffer[1] = shortForm;
            numberOfCharactersWritten = 2;
            return true;
        }
        if (!NeedsEscape(unicodeScalar))
        {
            if (bufferLength < 1) return false;
            buffer[0] = (char)unicodeScalar;
            numberOfCharactersWritten = 1;
            return true;
        }
        if (unicodeScalar > 0xFFFF)
        {
            if (bufferLength < 12) return false;
            var v = unicodeScalar - 0x10000;
            WriteU(buffer, (char)(0xD800 + (v >> 10)));
            WriteU(buffer + 6, (char)(0xDC00 + (v & 0x3FF)));
            numberOfCharactersWritten = 12;
            return true;
        }
        if (bufferLength < 6) return false;
        WriteU(buffer, (char)unicodeScalar);
        numberOfCharactersWritten = 6;
        return true;
    }

    private static unsafe void WriteU(char* at, char c)
    {
        const string hex = "0123456789ABCDEF";
        at[0] = '\\';
        at[1] = 'u';
        at[2] = hex[(c >> 12) & 0xF];
        at[3] = hex[(c >> 8) & 0xF];
        at[4] = hex[(c >> 4) & 0xF];
        at[5] = hex[c & 0xF];
    }
}
