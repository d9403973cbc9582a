/*
 * Builds one root object with the transfer components, hangs three pools under it and returns them
 * with their canvas. Build registers the item templates first, because the generic Pool helper
 * looks each one up by name. The world pools sit directly under the root, the screen pool under
 * the canvas.
 */
using Engine.UI;

namespace Tarvo.Content;

/// <summary>
/// The main scene's currency transfer: the pools of world and flying items, and the pool of screen items on an
/// overlay canvas above the heads-up display, so coins fly over it to the currency bar.
/// </summary>
public static class CurrencyPoolsBuilder
{
    public const int ScreenItemsSortingOrder = 40;

    public sealed class Pools
    {
        public required CurrencySpawnerPool spawnerPool;
        public required CurrencySenderPool senderPool;
        public required CurrencyUISpawnerPool screenPool;
        public required Canvas screenCanvas;
    }

    public static Pools Build()
    {
        CurrencyItemTemplates.Register();

        var root = new GameObject(nameof(CurrencyTransations));
        root.AddComponent<CurrencyTransations>();
        root.AddComponent<CurrencyCheatKeys>();

        CurrencySpawnerPool spawnerPool = Pool<CurrencySpawner, CurrencySpawnerPool>(nameof(CurrencySpawnerPool), root.transform, CurrencyItemTemplates.SpawnerElement, 20);
        CurrencySenderPool senderPool = Pool<CurrencySender, CurrencySenderPool>(nameof(CurrencySenderPool), root.transform, CurrencyItemTemplates.SenderElement, 20);

        Canvas canvas = UIBuilder.CreateCanvas("CurrencyItemsCanvas", ScreenItemsSortingOrder);
        canvas.transform.SetParent(root.transform, false);
        CurrencyUISpawnerPool screenPool = Pool<CurrencyUISpawner, CurrencyUISpawnerPool>(nameof(CurrencyUISpawnerPool), canvas.transform, CurrencyItemTemplates.ScreenElement, 20);

        return new Pools { spawnerPool = spawnerPool, senderPool = senderPool, screenPool = screenPool, screenCanvas = canvas };
    }

    private static Y Pool<T, Y>(string name, Transform parent, string template, int startSize)
        where T : Component, IPooledElement
        where Y : Pool<T, Y>
    {
        // The canvas has a RectTransform, so its pool object comes from UIBuilder; the plain root
        // gets a bare GameObject, which starts without a parent and is attached on the next line.
        GameObject go = parent is RectTransform ? UIBuilder.CreateObject(name, parent) : new GameObject(name);
        if (go.transform.parent != parent) go.transform.SetParent(parent, false);
        // Kept inactive while the component is added, so the pool's start-up callbacks wait for
        // the activation below and find the template and start size already set.
        go.SetActive(false);
        Y pool = go.AddComponent<Y>();
        pool.poolTemplate = Templates.Get<T>(template);
        pool.poolStartSize = startSize;
        go.SetActive(true);
        return pool;
    }
}
