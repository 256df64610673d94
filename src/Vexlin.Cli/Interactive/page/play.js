// The game's page: shows the latest frame as fast as it comes, sends the mouse and keys to the game, lists the
// run's events and summary, and keeps trying when the game stops (a new run is a new session).
(function () {
  'use strict';
  const frame = document.getElementById('frame');
  const status = document.getElementById('status');
  const eventsList = document.getElementById('events');
  const summaryList = document.getElementById('summary');
  let session = null, lastEvent = 0, ended = false, connected = false, frameCount = 0, buttons = [];
  let pressed = false, pendingMove = null, sending = Promise.resolve();

  function say(text, off) {
    status.textContent = text;
    status.className = off ? 'off' : '';
  }

  // Frames: the next one (newer than the last shown) is asked for as soon as one has come, so the page keeps up
  // with the game and gets each frame once.
  let shownFrame = 0, shownSession = null, frameUrl = null;
  function nextFrame() {
    fetch('/frame.jpg?after=' + shownFrame, { cache: 'no-store' })
      .then(function (r) {
        if (!r.ok) throw new Error(String(r.status));
        const frameSession = r.headers.get('X-Vexlin-Session');
        if (frameSession !== shownSession) { shownSession = frameSession; shownFrame = 0; }
        shownFrame = Number(r.headers.get('X-Vexlin-Frame')) || 0;
        return r.blob();
      })
      .then(function (blob) {
        const url = URL.createObjectURL(blob), number = shownFrame;
        frame.onload = function () {
          if (frameUrl) URL.revokeObjectURL(frameUrl);
          frameUrl = url;
          frameCount++;
          frame.dataset.frames = String(frameCount);
          // The game's number of the frame shown, which a stepped run's answer names.
          frame.dataset.number = String(number);
          requestAnimationFrame(nextFrame);
        };
        frame.onerror = function () { URL.revokeObjectURL(url); setTimeout(nextFrame, 500); };
        frame.src = url;
      })
      .catch(function () { shownFrame = 0; setTimeout(nextFrame, 500); });
  }

  // A point of the frame in the picture's own pixels (960 x 540 from the top-left), the space the game's buttons are
  // served in and the prompt's look and aim speak, however large the page draws the picture.
  const pictureWidth = 960, pictureHeight = 540;
  function pointAt(event) {
    const box = frame.getBoundingClientRect();
    return {
      x: Math.min(pictureWidth, Math.max(0, (event.clientX - box.left) / box.width * pictureWidth)),
      y: Math.min(pictureHeight, Math.max(0, (event.clientY - box.top) / box.height * pictureHeight)),
    };
  }

  // Inputs go one after another, in the order given.
  function send(input) {
    sending = sending.then(function () {
      return fetch('/input', { method: 'POST', headers: { 'Content-Type': 'application/json' }, body: JSON.stringify(input) })
        .catch(function () { /* the game is gone: the status says so */ });
    });
  }

  frame.addEventListener('mousedown', function (event) {
    if (event.button !== 0) return;
    event.preventDefault();
    pressed = true;
    send(Object.assign({ kind: 'down' }, pointAt(event)));
  });
  window.addEventListener('mousemove', function (event) {
    if (!pressed) return;
    const first = pendingMove === null;
    pendingMove = pointAt(event);
    if (first) requestAnimationFrame(function () {
      // The release already sent the last move.
      if (pendingMove === null) return;
      send(Object.assign({ kind: 'move' }, pendingMove));
      pendingMove = null;
    });
  });
  window.addEventListener('mouseup', function (event) {
    if (!pressed || event.button !== 0) return;
    pressed = false;
    if (pendingMove !== null) { send(Object.assign({ kind: 'move' }, pendingMove)); pendingMove = null; }
    send(Object.assign({ kind: 'up' }, pointAt(event)));
  });
  frame.addEventListener('wheel', function (event) {
    event.preventDefault();
    if (event.deltaY !== 0) send({ kind: 'wheel', x: 0, y: 0, steps: Math.sign(event.deltaY) });
  }, { passive: false });
  frame.addEventListener('mousemove', function (event) {
    const p = pointAt(event);
    let best = null, bestDistance = 29;
    for (const b of buttons) {
      const d = Math.hypot(b.x - p.x, b.y - p.y);
      if (d < bestDistance) { best = b; bestDistance = d; }
    }
    frame.title = best ? best.label : '';
  });

  // Escape is the phone's back key; the button beside the frame presses it too.
  const keys = { ' ': 'space', 'a': 'a', 'A': 'a', 'd': 'd', 'D': 'd', 'Escape': 'escape' };
  document.getElementById('back').addEventListener('click', function (event) {
    event.preventDefault();
    // Space and the keys go on to the game, not to the button.
    event.currentTarget.blur();
    send({ kind: 'keydown', x: 0, y: 0, key: 'escape' });
  });
  window.addEventListener('keydown', function (event) {
    const key = keys[event.key];
    if (!key) return;
    event.preventDefault();
    if (!event.repeat) send({ kind: 'keydown', x: 0, y: 0, key: key });
  });
  window.addEventListener('keyup', function (event) {
    const key = keys[event.key];
    if (!key) return;
    event.preventDefault();
    send({ kind: 'keyup', x: 0, y: 0, key: key });
  });

  function show(state) {
    if (session !== state.session) {
      const again = session !== null;
      session = state.session;
      lastEvent = 0;
      eventsList.textContent = '';
      if (again) addEvent('— the game started again —');
      return false;
    }
    const following = atEnd();
    for (const e of state.events) {
      addEvent(e.text);
      lastEvent = Math.max(lastEvent, e.n);
    }
    summaryList.textContent = '';
    for (const line of state.summary) {
      const li = document.createElement('li');
      li.textContent = line;
      summaryList.appendChild(li);
    }
    if (following) eventsList.scrollTop = eventsList.scrollHeight;
    buttons = state.buttons || [];
    document.body.dataset.page = state.page || '';
    ended = state.ended;
    const live = (state.page || '') + (state.popPage ? (state.page ? ', ' : '') + 'pop page ' + state.popPage : '');
    say(ended ? 'the game has ended' : 'playing' + (live ? ' — ' + live : ''), ended);
    return true;
  }

  function addEvent(text) {
    const li = document.createElement('li');
    li.textContent = text;
    eventsList.appendChild(li);
    while (eventsList.children.length > 300) eventsList.removeChild(eventsList.firstChild);
  }

  // The list scrolls in its own box, never the page: it follows the newest line while it is scrolled to its end
  // (also when the summary above it grew), and stays where a person scrolled it back to.
  function atEnd() {
    return eventsList.scrollTop + eventsList.clientHeight >= eventsList.scrollHeight - 4;
  }

  function poll() {
    fetch('/state?after=' + lastEvent, { cache: 'no-store' })
      .then(function (r) { if (!r.ok) throw new Error(String(r.status)); return r.json(); })
      .then(function (state) {
        if (!connected && session !== null && state.session !== session) say('reconnected to a new game', false);
        connected = true;
        if (!show(state)) return poll();
        setTimeout(poll, 250);
      })
      .catch(function () {
        connected = false;
        say(ended ? 'the game has ended — waiting for a new one…' : 'the game is not running — reconnecting…', true);
        setTimeout(poll, 1000);
      });
  }

  nextFrame();
  poll();
})();
