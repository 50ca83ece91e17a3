'use strict';
// The race-room protocol: "raceInfo" for "obtainRaceInfo", announces and chat relayed in the sender's room,
// every room's latest positions each 1.2 s, "whoLeaveRace" on a disconnect, "NumberInHome" each second,
// "enroll" for a sign-up, and server-side members (--bots) that announce, ride and can rejoin under a new id.

const POSITION_MS = 1200;
const COUNT_MS = 1000;
const KIND_MODEL = { cyclist: '0', rower: '1', runner: '2' };
const KIND_ROOM = { cyclist: 'room1', rower: 'BoatRace', runner: 'room1' };

// Well-formed samples of the client-bound events, broken by the admin burst.
const record = {
  currentPoint: '3', speed: '15.5', playerPath: '1', distance: '1.25', room: 'room1', nickName: 'Sample',
  accountId: 'acc-1', avator: 'http://127.0.0.1/avatar/a.png', gameModel: '0', manorwoman: '1', app: 'pv',
  UserInfo: 'BrandModel', wayPoint: '0', posX: '1.5', posY: '0', posZ: '2.5', rosX: '0', rosY: '90', rosZ: '0',
  tuili: '120', progressDistance: '10.5', bikeTab: '1', bikeCapTab: '0', socketId: 'sample-id',
};
const samples = {
  raceInfo: { socketId: 'sample-id', raceInfoText: 'notice' },
  lobbyBeginInMinute: { time: 30 },
  lobbyAffterCutDown: { roomOpend: 'true', gameIsStart: 'false', apply: 'true' },
  closeRaceRoom: {},
  enroll: {},
  otherInRoomModel_0: record,
  obtainPlayerTransform: { raceDataList: [record, { ...record, socketId: 'sample-2' }] },
  raceChat: { nickName: 'Sample', message: 'hello', manorwoman: '1' },
  NumberInHome: { room1: 1, room2: 2, room3: 0, room4: 5 },
  eliminatePlayers: {},
  whoLeaveRace: { socketId: 'sample-id' },
  raceBeginInMinute: { time: '5' },
};

function create(ctx) {
  const { options } = ctx;
  const members = new Map(); // socketId -> { socket, room, position }
  let includeOwn = true;
  let botGeneration = 0;
  const bots = [];

  const roomOf = (payload) => (payload && typeof payload.room === 'string' ? payload.room : null);
  const inRoom = (room) => [...members.values()].filter((m) => m.room === room);
  const toRoom = (room, event, payload, except) => {
    for (const m of inRoom(room)) if (m.socket.id !== except) ctx.send(m.socket, event, payload);
  };

  function botRecord(bot, form) {
    const kind = options.botKind;
    const base = form === 'announce'
      ? { currentPoint: '0', playerPath: String(bot.path), socketId: bot.id, nickName: bot.name, avator: bot.avatar,
        room: bot.room, gameModel: KIND_MODEL[kind], accountId: bot.accountId, manorwoman: '1', app: 'pv', UserInfo: 'TestBot' }
      : { currentPoint: String(bot.point), speed: bot.speed.toFixed(1), playerPath: String(bot.path),
        distance: bot.distance.toFixed(2), room: bot.room, nickName: bot.name, accountId: bot.accountId, avator: bot.avatar,
        gameModel: KIND_MODEL[kind], manorwoman: '1', app: 'pv', UserInfo: 'TestBot' };
    if (kind === 'rower') base.boatTab = '0';
    else if (kind === 'runner') base.runTab = '0';
    else base.bikeCapTab = '0';
    if (form !== 'announce') base.socketId = bot.id;
    return base;
  }

  function joinBots(leaveFirst) {
    botGeneration++;
    for (const bot of bots) {
      if (leaveFirst) toRoom(bot.room, 'whoLeaveRace', { socketId: bot.id });
      bot.id = `bot${bot.index}-g${botGeneration}`;
      toRoom(bot.room, 'otherInRoomModel_0', botRecord(bot, 'announce'));
    }
  }

  for (let i = 0; i < options.bots; i++) {
    bots.push({
      index: i + 1,
      id: '',
      name: options.botNames[i] || `Bot ${i + 1}`,
      accountId: `bot-account-${i + 1}`,
      avatar: `${ctx.baseUrl()}/avatar/bot-${i + 1}.png`,
      room: options.botRoom || KIND_ROOM[options.botKind],
      path: i % 4,
      point: i * 3,
      speed: 12 + i * 1.5,
      distance: 0.1 * i,
    });
  }
  joinBots(false);

  const positions = setInterval(() => {
    for (const bot of bots) {
      bot.distance += (bot.speed * POSITION_MS) / 3600000;
      bot.point = (bot.point + 1) % 40;
    }
    const rooms = new Set([...members.values()].map((m) => m.room).filter(Boolean));
    for (const room of rooms) {
      const list = [
        ...inRoom(room).filter((m) => m.position).map((m) => ({ owner: m.socket.id, record: m.position })),
        ...bots.filter((b) => b.room === room).map((b) => ({ owner: b.id, record: botRecord(b, 'position') })),
      ];
      if (list.length === 0) continue;
      for (const m of inRoom(room)) {
        const raceDataList = list.filter((e) => includeOwn || e.owner !== m.socket.id).map((e) => e.record);
        ctx.send(m.socket, 'obtainPlayerTransform', { raceDataList });
      }
    }
  }, POSITION_MS);

  const counts = setInterval(() => {
    const count = (room) => inRoom(room).length;
    const payload = { room1: count('room1'), room2: count('room2'), room3: count('room3'), room4: count('room4') };
    for (const m of members.values()) ctx.send(m.socket, 'NumberInHome', payload);
  }, COUNT_MS);

  function enterRoom(member, room) {
    if (!room || member.room === room) return;
    member.room = room;
  }

  return {
    ctx,
    onConnection(socket) {
      const member = { socket, room: null, position: null };
      members.set(socket.id, member);
      socket.on('obtainRaceInfo', () => {
        ctx.send(socket, 'raceInfo', { socketId: socket.id, raceInfoText: `Room server ready (${socket.id})` });
      });
      socket.on('enteredTheCompetition', () => ctx.send(socket, 'enroll', {}));
      socket.on('otherInRoomModel_0', (payload) => {
        enterRoom(member, roomOf(payload));
        if (member.room) toRoom(member.room, 'otherInRoomModel_0', payload, socket.id);
      });
      socket.on('sendPlayerTransform', (payload) => {
        if (!payload || typeof payload !== 'object') return;
        enterRoom(member, roomOf(payload));
        member.position = { ...payload, socketId: socket.id };
      });
      socket.on('raceChat', (payload) => {
        const room = roomOf(payload) || member.room;
        if (room) toRoom(room, 'raceChat', payload, socket.id);
      });
      socket.on('disconnect', () => {
        members.delete(socket.id);
        if (member.room) toRoom(member.room, 'whoLeaveRace', { socketId: socket.id });
      });
    },
    describe(socket) {
      const m = members.get(socket.id);
      return { room: m ? m.room : null };
    },
    admin(name, body) {
      switch (name) {
        case 'options':
          if (typeof body.includeOwn === 'boolean') includeOwn = body.includeOwn;
          return { includeOwn };
        case 'bots/rejoin':
          joinBots(body.leave === true);
          return { bots: bots.map((b) => b.id) };
        case 'bots':
          return { bots: bots.map((b) => ({ id: b.id, room: b.room, name: b.name })) };
        default:
          return undefined;
      }
    },
    stop() {
      clearInterval(positions);
      clearInterval(counts);
    },
  };
}

module.exports = { paths: ['/race/NewBikeRace2', '/race/boatRace2'], samples, create };
