namespace Tetherline.Resume;

/// <summary>
/// A level left part-way at the last quit, which the title offers to continue. The desktop host puts one into the
/// engine's services when it finds such a level; the title's choice answers it, and the host acts on the answer
/// (Continue puts the level back; New level forgets it).
/// </summary>
public sealed class ResumeOffer
{
    public ResumeOffer(string summary) => Summary = summary;

    /// <summary>Where the level was left, in a few words ("wave 4/10").</summary>
    public string Summary { get; }

    /// <summary>True once the player chose Continue.</summary>
    public bool Accepted { get; private set; }

    /// <summary>True once the player chose New level (or started another level any other way).</summary>
    public bool Declined { get; private set; }

    public bool Answered => Accepted || Declined;

    public void Accept()
    {
        if (!Answered) Accepted = true;
    }

    public void Decline()
    {
        if (!Answered) Declined = true;
    }
}
