using System.Collections;
using Tumbla.Engine;
using Velmora;

namespace Velmora.UI;

/// <summary>
/// The random unlock's show on the store page: a highlight hops between the locked cells, never twice on the
/// same one, slowing from 0.05 s to 0.5 s a hop, while a blocker keeps the page from taking taps; the cell it
/// stops on is bought. A single locked product is bought at once. The coins were paid before it starts.
/// </summary>
public sealed class RandomUnlockAnimation
{
    private const float DURATION = 3f, MIN_DELAY = 0.05f, MAX_DELAY = 0.5f;

    /// <summary>True from the start of a show until its product is bought (or the page is built anew).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The page was built anew: a show still running no longer holds the page.</summary>
    public void Forget() => IsRunning = false;

    /// <param name="cells">The page's cells.</param>
    /// <param name="locked">Indexes of the locked cells; the list is reordered while the highlight hops.</param>
    /// <param name="products">The page's products, by cell index.</param>
    /// <param name="blocker">Shown over the page during the show.</param>
    /// <param name="bought">Runs once the product is bought.</param>
    public IEnumerator Run(IReadOnlyList<StoreItemUI> cells, List<int> locked, IReadOnlyList<StoreProduct> products, GameObject? blocker, Action bought)
    {
        float delay = MIN_DELAY;
        float time = 0f;

        IsRunning = true;
        blocker?.SetActive(true);

        int index = locked[Tumbla.Engine.Random.Range(0, locked.Count)];
        if (locked.Count >= 2)
        {
            for (int i = 0; i < cells.Count; i++) cells[i].SetHighlightState(false);
            while (delay < MAX_DELAY)
            {
                GameAudioController.PlayButtonAudio();
                time += delay;
                delay = MIN_DELAY + (MAX_DELAY - MIN_DELAY) * time / DURATION;

                locked.Remove(index);
                int next = locked[Tumbla.Engine.Random.Range(0, locked.Count)];
                locked.Add(index);
                index = next;

                for (int i = 0; i < cells.Count; i++) cells[i].SetHighlightState(i == index);
                yield return new WaitForSeconds(delay);
            }
            yield return new WaitForSeconds(delay * 0.5f);
        }

        if (StoreController.TryToBuyProduct(products[index])) bought();
        IsRunning = false;
        blocker?.SetActive(false);
    }
}
