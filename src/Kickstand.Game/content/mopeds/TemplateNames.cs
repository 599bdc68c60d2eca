namespace Kickstand.Game.Content;

/// <summary>
/// The names and tags that tell the riding moped from its garage copy: assembly finds the riding
/// pieces and the garage preview finds its own, so both can be in the scene at once.
/// </summary>
public sealed record TemplateNames(
    bool Garage, string Exhaust, string WheelBack, string WheelFront, string Steer,
    string BodyTag, string FrameTag, string RimTag)
{
    public static readonly TemplateNames Riding = new(false, "putkenpaikka", "WheelBack", "WheelFront", "Steer", "body", "chassis1", "rim1");
    public static readonly TemplateNames Preview = new(true, "putkenpaikka1", "WheelBack1", "WheelFront1", "Steer1", "body1", "chassis", "rim");

    /// <summary>Tag of every garage copy's root.</summary>
    public const string PreviewRootTag = "rendermopo";
}
