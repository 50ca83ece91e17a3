'use strict';
// The head-to-head protocol: six rooms of three seats, member lists owner first, the owner's start, readiness,
// transforms, arrivals and chat, kicks, and server-side members (--bots) that sit in room1, start the race
// as owner --bot-start-seconds (default 5) after a user joins, ride, arrive --bot-race-seconds after everyone is ready, and leave.

const ROOMS = ['room1', 'room2', 'room3', 'room4', 'room5', 'room6'];
const SEATS = 3;
const BOT_TRANSFORM_MS = 200;
const BOT_LEAVE_AFTER_ARRIVAL_MS = 3000; // or the race time, when that is shorter
const BOT_SPEED_KMH = 25;

const member = { name: 'Sample', socketId: 'sample-id', avator: 'http://127.0.0.1/avatar/a.png', accountId: 'acc-1' };
/**
 * Payload shapes are uneven: roomInfo and whoLeaveRoom carry JSON text inside the packet, the
 * others plain objects or arrays, and transform numbers are strings.
 */
const samples = {
  socketId: { data: { socketId: 'sample-id' } },
  Chat: { data: { nickName: 'Sample', message: 'hello', accountId: 'acc-1' } },
  isAllow: { data: { allow: 'true', length: 1, room: 'room1' } },
  roomInfo: { roomInfo: JSON.stringify({ room1: 1, room2: 0, room3: 2, room4: 3, room5: 0, room6: 0 }) },
  userleave: { data: [member] },
  whoLeaveRoom: { data: JSON.stringify({ socketId: 'sample-id' }) },
  joinRoom: { data: [member, { ...member, socketId: 'sample-2' }] },
  roomUsersInfo: { data: [member] },
  obtainRoomPlayerTransform: { data: { socketId: 'sample-id', positionx: '1.5', positiony: '0', positionz: '2', rotationx: '0',
    rotationy: '90', rotationz: '0', speed: '20.5', cadence: '70' } },
  goToScene: { data: { sceneName: 'NetPkScene1' } },
  obtainOhterBeginStates: { data: { socketId: 'sample-id' } },
  shotOff: { data: { socketId: 'sample-id' } },
  arriveUser: { data: { nickName: 'Sample', avator: 'http://127.0.0.1/avatar/a.png', spendTime: '00:01:05', socketId: 'sample-id' } },
};

/**
 * Formats whole seconds as hh:mm:ss, dropping fractions: 65 gives 00:01:05 and 3725.9 gives
 * 01:02:05.
 */
function clock(seconds) {
  const s = Math.floor(seconds);
  const two = (n) => String(n).padStart(2, '0');
  return `${two(Math.floor(s / 3600))}:${two(Math.floor(s / 60) % 60)}:${two(s % 60)}`;
}

function create(ctx) {
  const { options } = ctx;
  // Seats stay in joining order and seat 0 is the owner, so ownership passes on when the first
  // seat leaves. The room's timers hold either the pending bot start or the bots' ride, chat and
  // arrival timers.
  const rooms = new Map(ROOMS.map((r) => [r, { name: r, seats: [], racing: false, ready: new Set(), arrived: new Set(), timers: [] }]));
  const sockets = new Map(); // socketId -> socket
  // Holds the handles from after and every across all rooms, so that stop can cancel them.
  const timers = new Set();
  const bots = [];
  const after = (ms, work) => { const t = setTimeout(() => { timers.delete(t); work(); }, ms); timers.add(t); return t; };
  const every = (ms, work) => { const t = setInterval(work, ms); timers.add(t); return t; };

  // Bots sit with a null socket, which send skips, so broadcasts need no special case for them.
  const real = (seat) => seat.socket !== null;
  const list = (room) => room.seats.map((s) => ({ name: s.name, socketId: s.id, avator: s.avator, accountId: s.accountId }));
  const roomOfMember = (id) => [...rooms.values()].find((r) => r.seats.some((s) => s.id === id));
  const send = (seat, event, payload) => { if (seat.socket) ctx.send(seat.socket, event, payload); };
  const toRoom = (room, event, payload, except) => { for (const s of room.seats) if (s.id !== except) send(s, event, payload); };
  const counts = () => JSON.stringify(Object.fromEntries([...rooms.values()].map((r) => [r.name, r.seats.length])));
  // Goes to every connected socket, seated or not.
  const pushRoomInfo = () => { for (const s of sockets.values()) ctx.send(s, 'roomInfo', { roomInfo: counts() }); };

  // Answers the join and adds the seat if there is room. The length in the reply is the number
  // seated before: 0 for the first member, 2 for the third. A full room still answers allow
  // 'true', but with length 3 and no seat added; a racing room answers 'false'.
  function seat(room, entry) {
    const before = room.seats.length;
    const reply = (allow, length) => send(entry, 'isAllow', { data: { allow, length, room: room.name } });
    if (room.racing) return reply('false', before);
    if (before >= SEATS) return reply('true', SEATS);
    room.seats.push(entry);
    reply('true', before);
    // Sent after the seat is added, so the newcomer gets the full list too, following its own
    // reply.
    toRoom(room, 'joinRoom', { data: list(room) });
    pushRoomInfo();
    if (real(entry) && room.seats[0].bot && room.seats.some((s) => s.bot)) scheduleBotStart(room);
    return undefined;
  }

  // Shared by leaving, kicks, disconnects, room changes and departing bots. An id without a seat
  // is ignored, so a disconnect after a leave does nothing. The seat goes first, so the two
  // messages reach only those who remain.
  function unseat(id) {
    const room = roomOfMember(id);
    if (!room) return;
    room.seats = room.seats.filter((s) => s.id !== id);
    room.ready.delete(id);
    room.arrived.delete(id);
    toRoom(room, 'whoLeaveRoom', { data: JSON.stringify({ socketId: id }) });
    toRoom(room, 'userleave', { data: list(room) });
    // A departure can complete a race: if A and B have arrived and C leaves, nobody is left to
    // wait for.
    if (room.seats.length === 0 || room.seats.every((s) => room.arrived.has(s.id))) endRace(room);
    pushRoomInfo();
    // Runs after endRace, because seat would refuse new bots while the room is still marked as
    // racing. seatBots itself does nothing until the last old bot has gone.
    if (room.name === 'room1' && !room.seats.some(real) && !room.racing) seatBots();
  }

  // Resets the room for another race. Clearing goAt lets botsReady start the bots again, and the
  // timers are removed from the room and from the shared set. Both clear calls are made because
  // the list mixes timeouts and intervals.
  function endRace(room) {
    room.racing = false;
    room.goAt = 0;
    room.ready.clear();
    room.arrived.clear();
    for (const t of room.timers.splice(0)) { clearTimeout(t); clearInterval(t); timers.delete(t); }
  }

  // ---- bots ----
  for (let i = 0; i < Math.min(options.bots, SEATS); i++) {
    // A missing or empty name falls back to "Bot 1", "Bot 2" and so on.
    bots.push({ index: i + 1, name: options.botNames[i] || `Bot ${i + 1}`, accountId: `bot-account-${i + 1}` });
  }
  // Gives each seating fresh ids, such as bot1-g1 and then bot1-g2, so a leave timer from an
  // earlier seating can't remove a new bot.
  let botGeneration = 0;
  function seatBots() {
    const room = rooms.get('room1');
    if (bots.length === 0 || room.seats.some((s) => s.bot)) return;
    botGeneration++;
    for (const bot of bots) {
      seat(room, { id: `bot${bot.index}-g${botGeneration}`, name: bot.name, accountId: bot.accountId,
        avator: `${ctx.baseUrl()}/avatar/bot-${bot.index}.png`, socket: null, bot });
    }
  }

  function scheduleBotStart(room) {
    // A start already pending is kept, so a second user joining doesn't restart the countdown.
    if (room.racing || room.timers.length > 0) return;
    room.timers.push(after(options.botStartSeconds * 1000, () => {
      // The fired timer must be taken off the list, or the check above would block later starts.
      room.timers.length = 0;
      // Checked again because the owner or the users may have left during the wait.
      if (room.racing || !room.seats[0] || !room.seats[0].bot || !room.seats.some(real)) return;
      room.racing = true;
      toRoom(room, 'goToScene', { data: { sceneName: 'NetPkScene1' } }, room.seats[0].id);
    }));
  }

  // Tells the asker that each bot is ready, on every call, then starts the ride once all real
  // members are ready. A set goAt keeps repeated readiness messages from starting a second ride.
  function botsReady(room, asker) {
    for (const s of room.seats.filter((x) => x.bot)) send(asker, 'obtainOhterBeginStates', { data: { socketId: s.id } });
    if (room.goAt || !room.seats.filter(real).every((s) => room.ready.has(s.id))) return;
    room.goAt = Date.now();
    for (const [i, s] of room.seats.filter((x) => x.bot).entries()) {
      let travelled = 0;
      const ride = every(BOT_TRANSFORM_MS, () => {
        // Converts km/h to metres per tick: 25 / 3.6 * 0.2 is about 1.39, so five ticks cover
        // about 6.94.
        travelled += (BOT_SPEED_KMH / 3.6) * (BOT_TRANSFORM_MS / 1000);
        toRoom(room, 'obtainRoomPlayerTransform', { data: { socketId: s.id, positionx: String(travelled), positiony: '0',
          positionz: String(i * 4), rotationx: '0', rotationy: '0', rotationz: '0', speed: String(BOT_SPEED_KMH + i), cadence: '70' } }, s.id);
      });
      room.timers.push(ride);
      room.timers.push(after(2000 + i * 500, () => toRoom(room, 'Chat', { data: { nickName: s.name, message: '加油!', accountId: s.accountId } })));
      // Bots finish one second apart: a race time of 60 gives 00:01:00 for the first and 00:01:01
      // for the second.
      const seconds = options.botRaceSeconds + i;
      room.timers.push(after(seconds * 1000, () => {
        clearInterval(ride);
        // Only marks the arrival; the race is closed by a later unseat or by a user's arriveUser,
        // once all seats have arrived.
        room.arrived.add(s.id);
        toRoom(room, 'arriveUser', { data: { nickName: s.name, avator: s.avator, spendTime: clock(seconds), socketId: s.id } });
        // Deliberately absent from the room's timers: endRace may run before it fires, and
        // cancelling it would leave the bots seated.
        after(Math.min(BOT_LEAVE_AFTER_ARRIVAL_MS, options.botRaceSeconds * 1000), () => unseat(s.id));
      }));
    }
  }
  seatBots();

  return {
    ctx,
    onConnection(socket) {
      sockets.set(socket.id, socket);
      const me = () => roomOfMember(socket.id);
      const mySeat = () => { const r = me(); return r && r.seats.find((s) => s.id === socket.id); };
      const isOwner = () => { const r = me(); return r && r.seats[0] && r.seats[0].id === socket.id; };
      // Turns null, arrays and primitives into an empty object, so reading fields from a malformed
      // payload doesn't throw.
      const obj = (p) => (p && typeof p === 'object' && !Array.isArray(p) ? p : {});
      socket.on('obtainSocketId', () => ctx.send(socket, 'socketId', { data: { socketId: socket.id } }));
      socket.on('roomInfo', () => ctx.send(socket, 'roomInfo', { roomInfo: counts() }));
      socket.on('joinLobby', () => {});
      socket.on('join', (p) => {
        const payload = obj(p);
        const room = rooms.get(String(payload.room));
        const entry = { id: socket.id, name: String(payload.name ?? ''), accountId: String(payload.accountId ?? ''),
          avator: String(payload.avator ?? ''), socket, bot: null };
        if (!room) return ctx.send(socket, 'isAllow', { data: { allow: 'false', length: 0, room: String(payload.room) } });
        // Keeps a socket to one seat. An unknown room has already been refused, so that case
        // leaves the old seat alone, while a full or racing room costs the socket its old seat.
        // Joining the same room again moves it to the end, giving up ownership.
        if (me()) unseat(socket.id);
        return seat(room, entry);
      });
      socket.on('leave', () => unseat(socket.id));
      socket.on('shotOffRoom', (p) => {
        const r = me();
        const id = String(obj(p).socketId);
        // Only the owner can kick, not itself, and only someone in its own room.
        if (!r || !isOwner() || id === socket.id || !r.seats.some((s) => s.id === id)) return;
        // Sent before unseat, so the kicked member still receives it.
        toRoom(r, 'shotOff', { data: { socketId: id } });
        unseat(id);
      });
      socket.on('goToScene', (p) => {
        const r = me();
        if (!r || !isOwner()) return;
        // Closes the room to further joins until endRace.
        r.racing = true;
        toRoom(r, 'goToScene', { data: { sceneName: String(obj(p).sceneName) } }, socket.id);
      });
      socket.on('roomUsersInfo', () => { const r = me(); if (r) ctx.send(socket, 'roomUsersInfo', { data: list(r) }); });
      socket.on('obtainOhterBeginStates', () => {
        const r = me();
        if (!r) return;
        // Recorded before botsReady, which checks this set to decide whether everyone is ready.
        r.ready.add(socket.id);
        toRoom(r, 'obtainOhterBeginStates', { data: { socketId: socket.id } }, socket.id);
        botsReady(r, mySeat());
      });
      socket.on('sendPlayerTransform', (p) => {
        const r = me();
        if (!r) return;
        const x = obj(p);
        // The id comes from the connection, not the payload, and only the listed fields are passed
        // on.
        const data = { socketId: socket.id };
        for (const k of ['positionx', 'positiony', 'positionz', 'rotationx', 'rotationy', 'rotationz', 'speed', 'cadence']) data[k] = x[k];
        toRoom(r, 'obtainRoomPlayerTransform', { data }, socket.id);
      });
      socket.on('arriveUser', (p) => {
        const r = me();
        if (!r) return;
        const x = obj(p);
        r.arrived.add(socket.id);
        // The sender gets this too, unlike transforms and readiness, which skip it.
        toRoom(r, 'arriveUser', { data: { nickName: x.nickName, avator: x.avator, spendTime: x.spendTime, socketId: socket.id } });
        if (r.seats.every((s) => r.arrived.has(s.id))) endRace(r);
      });
      socket.on('Chat', (p) => {
        const r = me();
        if (!r) return;
        const x = obj(p);
        toRoom(r, 'Chat', { data: { nickName: x.nickName, message: x.message, accountId: x.accountId } });
      });
      socket.on('disconnect', () => {
        // Removed first, so the room counts pushed by unseat don't go to the closed socket.
        sockets.delete(socket.id);
        unseat(socket.id);
      });
    },
    describe(socket) {
      const r = roomOfMember(socket.id);
      return { room: r ? r.name : null };
    },
    admin(name, body, targets) {
      switch (name) {
        case 'seat': {
          // Seats a socket as if it had sent "join".
          const room = rooms.get(String(body.room));
          // Needs an explicit socket that resolves to exactly one target; otherwise nobody is
          // seated.
          const socket = targets.length === 1 && body.socket ? targets[0] : null;
          if (!room || !socket) return { seated: false };
          seat(room, { id: socket.id, name: String(body.name ?? 'Seated'), accountId: String(body.accountId ?? ''),
            avator: String(body.avator ?? ''), socket, bot: null });
          return { seated: true };
        }
        case 'rooms':
          return [...rooms.values()].map((r) => ({ room: r.name, racing: r.racing, members: list(r) }));
        default:
          return undefined;
      }
    },
    stop() {
      // Handles may be timeouts or intervals, so both clears are tried; this also covers the bots'
      // leave timers.
      for (const t of timers) { clearTimeout(t); clearInterval(t); }
      timers.clear();
    },
  };
}

module.exports = { paths: ['/elm/gamePk'], samples, create };
