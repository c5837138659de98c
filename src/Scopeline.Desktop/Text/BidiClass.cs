namespace Scopeline.Desktop.Text;

/// <summary>The bidirectional character types the resolver distinguishes (a subset of the Unicode ones: no explicit embeddings or isolates).</summary>
internal enum BidiClass : byte
{
    /// <summary>Left-to-right letter.</summary>
    L,
    /// <summary>Right-to-left letter (Hebrew).</summary>
    R,
    /// <summary>Arabic letter.</summary>
    AL,
    /// <summary>European digit.</summary>
    EN,
    /// <summary>Arabic-Indic digit.</summary>
    AN,
    /// <summary>Plus and minus.</summary>
    ES,
    /// <summary>Currency, percent, degree: terminators that stick to a number.</summary>
    ET,
    /// <summary>Comma, full stop, colon, slash: separators inside a number.</summary>
    CS,
    /// <summary>Combining mark: takes the type of the character before it.</summary>
    NSM,
    /// <summary>White space.</summary>
    WS,
    /// <summary>Tab.</summary>
    S,
    /// <summary>Every other neutral: punctuation and symbols.</summary>
    ON,
}
