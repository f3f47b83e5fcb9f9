namespace Markspell.Platform.Storage;

/// <summary>The characters of one string value in a buffer the store keeps for its key and writes over when the key is set again.</summary>
internal sealed class KeptText
{
    private char[] _chars = [];
    private int _length;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public void Set(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
    }

    public override string ToString() => new(Span);
}
