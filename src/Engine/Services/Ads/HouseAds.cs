namespace Sandbox.Engine.Services;

/// <summary>
/// The ads the local ad network shows, which the game supplies: each ad shown is the next one in
/// turn. With none, the network shows a plain card.
/// </summary>
public sealed class HouseAds
{
    private readonly List<HouseAd> _ads = [];
    private int _next;

    public IReadOnlyList<HouseAd> All => _ads;

    public void Add(HouseAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        _ads.Add(ad);
    }

    internal HouseAd? Next()
    {
        if (_ads.Count == 0)
        {
            return null;
        }
        HouseAd ad = _ads[_next % _ads.Count];
        _next = (_next + 1) % _ads.Count;
        return ad;
    }
}
