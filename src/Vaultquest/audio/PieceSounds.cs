using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The sliding piece heard: stone grinding over the floor for as long as it moves, louder the faster it goes and
/// silent while it is held still, and a thud as it settles into its cell (the sinking tiles sound otherwise).
/// It follows the puzzle's piece in unscaled time, so a pause silences the grind of a piece it froze.
/// </summary>
public sealed class PieceSounds : Behaviour
{
    /// <summary>World units a second at which the grind is at full volume.</summary>
    const float FullSpeed = 2.5f;
    /// <summary>How fast the grind's volume follows the piece's speed, per second.</summary>
    const float Follow = 25f;
    const float Silent = 0.01f;

    /// <summary>The grind, a looping source.</summary>
    public AudioSource? grind;
    public AudioSource? thud;

    GameObject? piece;
    Vector3 lastPosition;
    bool wasSettling;

    protected override void Start()
    {
        audioDatabase.Fill(grind, ClipNames.PieceGrind);
        audioDatabase.Fill(thud, ClipNames.PieceThud);
        if (grind is not null) grind.Volume = 0;
    }

    protected internal override void LateUpdate()
    {
        if (puzzleSlide.instance is not { } puzzle) return;
        float seconds = World.Time.UnscaledDeltaTime;
        float speed = 0;
        if (puzzle.Block != piece)
        {
            piece = puzzle.Block;
            if (piece is not null) lastPosition = piece.Transform.Position;
        }
        else if (piece is not null && seconds > 0)
        {
            var position = piece.Transform.Position;
            speed = Vector3.Distance(position, lastPosition) / seconds;
            lastPosition = position;
        }
        Grind(Math.Clamp(speed / FullSpeed, 0f, 1f), seconds);

        if (wasSettling && !puzzle.lerp) thud?.Play();
        wasSettling = puzzle.lerp;
    }

    void Grind(float wanted, float seconds)
    {
        if (grind is null) return;
        grind.Volume += (wanted - grind.Volume) * Math.Min(1f, Follow * seconds);
        if (!grind.IsPlaying && grind.Volume > Silent) grind.Play();
        else if (grind.IsPlaying && grind.Volume <= Silent) grind.Stop();
    }
}
