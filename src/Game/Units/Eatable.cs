using System.Collections;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Units;

/// <summary>Food: heals its eater once, then stops being edible, fades out by its material's alpha cut-off and is removed.</summary>
public sealed class Eatable : Behaviour
{
    /// <summary>False from the first bite.</summary>
    public bool eatable = true;
    public bool carnivoreFood = true;
    /// <summary>Durability one meal restores.</summary>
    public float healthContent = 10;
    /// <summary>Seconds of the fade; set by <see cref="Eaten"/>.</summary>
    public float fadeDuration = 2;
    public Material? objectMaterial;
    public Shader? originalShader;

    protected override void Awake()
    {
        // The renderer's own material, so that only this food fades, not everything sharing its look.
        var renderer = GetComponentInChildren<MeshRenderer>();
        if (renderer != null) objectMaterial = renderer.Material;
        if (objectMaterial is not null) originalShader = objectMaterial.Shader;
    }

    /// <summary>The food has been bitten: no longer edible; it starts to fade <paramref name="time"/> seconds from now, for twice as long.</summary>
    public void Eaten(float time)
    {
        Invoke(nameof(StartFading), time);
        eatable = false;
        fadeDuration = time + time;
    }

    void StartFading()
    {
        if (objectMaterial is not null) objectMaterial.Shader = Shader.Find("Unlit/Transparent Cutout")!;
        StartCoroutine(FadeOut());
    }

    IEnumerator FadeOut()
    {
        float elapsed = 0;
        while (elapsed < fadeDuration)
        {
            elapsed += Time.DeltaTime;
            objectMaterial?.SetFloat("_Cutoff", Math.Clamp(elapsed / fadeDuration, 0, 1));
            yield return null;
        }
        if (objectMaterial is not null && originalShader is not null) objectMaterial.Shader = originalShader;
        Destroy(GameObject);
    }
}
