using Liftora.Engine;

namespace Liftora;

/// <summary>
/// What a crane drawing builder hands to the layout: the drawing's root and the parts its
/// controllers are wired to. Units: the root sits in the grid at the origin, unscaled, so its
/// local units are drawing units (metres). The body is drawn under a child scaled 0.01, so body
/// "size units" are centimetres. The boom (<see cref="tr_Boom"/>) is in drawing units.
/// </summary>
public sealed class CraneRig
{
    public CraneType craneType;

    /// <summary>The drawing's root, named after its updater field (cu_Allterrain, ...).</summary>
    public GameObject root = null!;

    // Marker points (zero-size rectangles).
    public RectTransform DoglegPoint = null!;
    public RectTransform SlewPoint = null!;
    public RectTransform CraneEndPoint = null!;
    public RectTransform? CraneTruckBoomPoint;

    /// <summary>Moves (or for the Tele Crawler widens) when the crane end changes.</summary>
    public RectTransform? Chassy;

    /// <summary>The boom assembly, named "Boom": pivot at its foot, rotation 0 points up, 270 right.</summary>
    public RectTransform tr_Boom = null!;

    /// <summary>Telescopic sections in order: section 0 is the longest and narrowest (its tip is the boom tip).</summary>
    public readonly List<RectTransform> boomSections = new();
    public float boom_width, height_diffrenceDelta, width_differenceDelta;

    /// <summary>Zero-size marker at the top centre of section 0.</summary>
    public RectTransform BoomTip = null!;

    /// <summary>Handle near the tip of section 0, named "BoomLengthHandle", with a BoxCollider2D.</summary>
    public GameObject BoomLengthHandle = null!;

    /// <summary>Where a jib hangs: a zero-size object at the boom tip that turns with the boom.</summary>
    public RectTransform JibMount = null!;

    // Tower crane only.
    public RectTransform? tr_HammerHead;
    public RectTransform? tr_tip_HammerHead;

    /// <summary>The crane truck's lower boom, the object that turns (carries the ExtraBoom); null elsewhere.</summary>
    public GameObject? ExtraBoomObject;

    /// <summary>Parts that take the record's colours, in part order.</summary>
    public readonly List<Image> parts = new();

    /// <summary>The cab among the parts: the part the colour picker selects first.</summary>
    public Image? cab;

    /// <summary>Hook block hanging from the boom tip (kept vertical by the drawing itself).</summary>
    public GameObject? Hook;

    /// <summary>The crawler's lattice boom; null for the telescopic booms, which use <see cref="boomSections"/>.</summary>
    public LatticeBoomParts? latticeBoom;

    /// <summary>Starting length of the jib, metres; 0 takes it from the boom's starting length.</summary>
    public float jibLength;

    /// <summary>A lattice jib rather than the slim fly jib of the telescopic booms.</summary>
    public bool latticeJib;
}

/// <summary>
/// The pieces of a lattice boom under its pivot "Boom": the butt (an end piece, pivot at its top, so
/// its anchored height is where the insert begins), the insert and the head (the other end piece,
/// pivot at its foot, placed along the boom by its anchored height).
/// </summary>
public sealed class LatticeBoomParts
{
    public RectTransform butt = null!;
    public RectTransform insert = null!;
    public RectTransform head = null!;
    public Image insertImage = null!;

    /// <summary>The longest boom, metres.</summary>
    public float maxLength;
}
