using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The registry of shared references that many parts of the game reach.</summary>
public sealed class Resource : Singleton<Resource>
{
    public InputControl? InputControl { get; set; }

    /// <summary>The look of junk too heavy for the current vehicle.</summary>
    public Material? TrashPassiveMaterial { get; set; }

    /// <summary>The burst where goods reach a collector (a template).</summary>
    public ParticleEffect? CollectableParticles { get; set; }

    /// <summary>The flare behind goods in front of the camera (a template).</summary>
    public ParticleEffect? CollectableFlare { get; set; }

    /// <summary>The coin a sold product turns into (a template).</summary>
    public Coin? CoinTemplate { get; set; }

    /// <summary>The point in front of the money counter that coins fly to.</summary>
    public Transform? CoinTarget { get; set; }

    /// <summary>The scrap piece templates; a piece takes one of them at random.</summary>
    public List<Scrap> ScrapTemplates { get; } = new();

    /// <summary>The metal product templates, in the order in which they are tried.</summary>
    public List<FinalProduct> FinalProductTemplates { get; } = new();

    /// <summary>Speed factor of the shredders' and containers' animations; processing durations are divided by it.</summary>
    public float ShredderSpeedCoefficient { get; set; } = 1f;

    /// <summary>The crane load bar's band materials: below half, from half, from 98 %.</summary>
    public Material? GreenMaterial { get; set; }

    public Material? OrangeMaterial { get; set; }

    public Material? RedMaterial { get; set; }

    /// <summary>Played where a crane model is replaced.</summary>
    public ParticleEffect? CraneChangeParticle { get; set; }

    /// <summary>The ring under a crane that was changed or selected.</summary>
    public ParticleEffect? CraneChangeAura { get; set; }

    /// <summary>Played on a crane part that was upgraded.</summary>
    public ParticleEffect? CraneUpgradeParticle { get; set; }

    /// <summary>Played where a ghost vehicle is completed.</summary>
    public ParticleEffect? ConfettiParticle { get; set; }
}
