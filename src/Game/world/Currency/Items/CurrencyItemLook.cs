namespace Tarvo;

/// <summary>
/// The look of a world or flying currency item: the kind's 3D item model when the catalogue asks for it, otherwise
/// the element's own quad facing the camera with the kind's icon on it.
/// </summary>
internal struct CurrencyItemLook
{
    private Material? m_originalMat;
    private Mesh? m_originalMesh;
    private bool m_materialCopied;

    /// <summary>The name of a kind's item template: the catalogue's, else the kind's name followed by "Item".</summary>
    public static string TemplateName(CurrencyAsset asset) =>
        string.IsNullOrEmpty(asset.stackTemplate) ? asset.name + "Item" : asset.stackTemplate;

    /// <summary>The prototype of a kind's item template and its model, or none (logged when the template lacks a model).</summary>
    public static CurrencyModel? GetModel(CurrencyAsset asset, out Transform? templateRoot)
    {
        templateRoot = null;
        string name = TemplateName(asset);
        if (!Templates.Has(name)) return null;
        GameObject? prototype = Templates.Get(name);
        if (prototype == null) return null;
        CurrencyModel? model = prototype!.GetComponentInChildren<CurrencyModel>(true);
        if (model == null) Debug.LogWarning($"CurrencyItemLook - template '{name}' has no CurrencyModel");
        else templateRoot = prototype.transform;
        return model;
    }

    public void Apply(Transform transform, MeshRenderer? renderer, MeshFilter? filter, Currency.Type type)
    {
        if (renderer == null || filter == null) return;
        if (!m_materialCopied)
        {
            m_originalMesh = filter!.sharedMesh;
            // Each element tints its own copy: the sprite it shows changes with the kind it carries.
            m_originalMat = renderer!.sharedMaterial != null ? new Material(renderer.sharedMaterial!) : new Material(Shader.Find(Shader.UnlitName));
            m_materialCopied = true;
        }

        CurrencyAsset? asset = GameServices.CurrencyAsset(type);
        Transform? root = null;
        CurrencyModel? model = asset is not null && asset.animationUseStackModel && !asset.stackTemplateIs2DItem ? GetModel(asset, out root) : null;
        if (model != null && root != null && model!.meshRenderer is MeshRenderer modelRenderer && model.meshFilter is MeshFilter modelFilter)
        {
            transform.localScale = root!.localScale;
            transform.eulerAngles = root.localEulerAngles;
            filter!.sharedMesh = modelFilter.sharedMesh;
            renderer!.sharedMaterials = modelRenderer.sharedMaterials;
            return;
        }

        transform.localScale = Vector3.one;
        Camera? camera = Camera.main;
        if (camera != null) transform.rotation = camera!.transform.rotation;
        filter!.sharedMesh = m_originalMesh;
        renderer!.sharedMaterial = m_originalMat;
        Sprite? sprite = UISprites.Get(asset?.sprite);
        if (sprite != null && m_originalMat != null) m_originalMat!.mainTexture = sprite!.texture;
    }
}
