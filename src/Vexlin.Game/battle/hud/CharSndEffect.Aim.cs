using System.Collections.Generic;

namespace Vexlin;

// Stand-in for the player's breath, item and rage sounds: each call is only recorded by name.
public partial class CharSndEffect
{
    public List<string> playedSounds = new();

    public void PlayBreath_01() => playedSounds.Add(nameof(PlayBreath_01));

    public void PlayBreath_02() => playedSounds.Add(nameof(PlayBreath_02));

    public void PlayUseMedic() => playedSounds.Add(nameof(PlayUseMedic));

    public void PlayUseBullet() => playedSounds.Add(nameof(PlayUseBullet));

    public void PlayBtStart() => playedSounds.Add(nameof(PlayBtStart));

    public void PlayBtContinue() => playedSounds.Add(nameof(PlayBtContinue));

    public void PlayBtEnd() => playedSounds.Add(nameof(PlayBtEnd));
}
