namespace Liftora.Engine;

/// <summary>How a KrutiDev code sits relative to its neighbours when drawn.</summary>
public enum KrutiDevGlyphKind
{
    /// <summary>A full letter, conjunct or independent vowel that takes its own advance.</summary>
    Letter,
    /// <summary>A half form (dead consonant without its stem); joins the next code.</summary>
    HalfForm,
    /// <summary>A spacing vowel sign or stem drawn after the preceding code (ा, ी, े stroke on ो ...).</summary>
    VowelSign,
    /// <summary>The i-matra, drawn before the consonant cluster it belongs to.</summary>
    PreBaseVowel,
    /// <summary>Zero-width sign drawn above the preceding code (े, ै, ं, ँ, ॅ).</summary>
    Above,
    /// <summary>Zero-width sign drawn below the preceding code (ु, ू, ृ, nukta, ra and ya subscripts, virama).</summary>
    Below,
    /// <summary>The reph: र् as a hook above the top right of the preceding code.</summary>
    Reph,
    /// <summary>A digit.</summary>
    Digit,
    /// <summary>Punctuation and space.</summary>
    Punctuation,
}
