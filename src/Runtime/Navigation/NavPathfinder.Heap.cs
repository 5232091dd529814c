/*
 * Keeps a search's open cells in a binary min-heap, so the lowest score comes out first. Search
 * empties it through heapCount and pops from it, while Offer pushes new cells and lowers the score
 * of queued ones. heapIndex mirrors heap by giving each queued cell's slot, so the two must change
 * together.
 */
namespace Tessavol.Runtime;

internal sealed partial class NavPathfinder
{
    private int[] heap = [];
    private int[] heapIndex = [];
    private float[] score = [];
    private int heapCount;

    private void Push(int cell, float f)
    {
        score[cell] = f;
        heap[heapCount] = cell;
        heapIndex[cell] = heapCount;
        SiftUp(heapCount++);
    }

    /// <summary>
    /// The cell must still be queued and f no higher than its old score, since it can only move
    /// toward the root.
    /// </summary>
    private void Decrease(int cell, float f)
    {
        score[cell] = f;
        SiftUp(heapIndex[cell]);
    }

    private int Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        if (heapCount > 0)
        {
            heap[0] = last;
            heapIndex[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        var cell = heap[i];
        var f = score[cell];
        while (i > 0)
        {
            // Children of slot i sit at 2i + 1 and 2i + 2, so slots 5 and 6 both lead to 2.
            var up = (i - 1) >> 1;
            var other = heap[up];
            if (score[other] <= f)
            {
                break;
            }

            heap[i] = other;
            heapIndex[other] = i;
            i = up;
        }

        heap[i] = cell;
        heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        var cell = heap[i];
        var f = score[cell];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount)
            {
                break;
            }

            // The smaller child moves up, so it never outranks its sibling wrongly.
            if (child + 1 < heapCount && score[heap[child + 1]] < score[heap[child]])
            {
                child++;
            }

            if (score[heap[child]] >= f)
            {
                break;
            }

            heap[i] = heap[child];
            heapIndex[heap[i]] = i;
            i = child;
        }

        heap[i] = cell;
        heapIndex[cell] = i;
    }
}
