/*
 * Draws the case strip and, while gShowHowToPlay is 0, overlays the highlight for gSelectCase,
 * where a value other than 2 or 3 lights case 1.
 */
namespace Homestretch;

/// <summary>The practice-case strip under the practice race's rows.</summary>
public partial class RaceCard
{
    public virtual void DrawCase()
    {
        PubF.DrawSimpleTexture(Texcase, 0, 480);
        if (StartupF.gShowHowToPlay != 0) return;
        switch (StartupF.gSelectCase)
        {
            case 2: PubF.DrawSimpleTexture(Texcase2_light2, 427, 479); break;
            case 3: PubF.DrawSimpleTexture(Texcase3_light2, 852, 479); break;
            default: PubF.DrawSimpleTexture(Texcase1_light2, 6, 479); break;
        }
    }
}
